using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>
/// One recorded moment of one object. A value type: the history holds them in place, so
/// recording a frame allocates nothing.
/// </summary>
public readonly struct Frame
{
    public readonly Vector3 pos;
    public readonly Vector3 Scale;
    public readonly Quaternion rot;
    public readonly SceneObject? gameobject;
    public readonly string statename;
    public readonly float forward;
    public readonly float turn;

    public Frame(SceneObject? gameobject, Vector3 position, Quaternion rotation, Vector3 scale, string? stateName, float forward, float turn)
    {
        this.gameobject = gameobject;
        pos = position;
        rot = rotation;
        Scale = scale;
        statename = stateName ?? "";
        this.forward = forward;
        this.turn = turn;
    }

    public Vector3 Position => pos;
    public Vector3 Scale_ => Scale;
    public Quaternion Rotation => rot;
    public SceneObject? Gameobject => gameobject;
    public string State_Name => statename ?? "";
    public float Forward => forward;
    public float Turn => turn;
}
