using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// The showroom's view: the whole floor, or one row up close with the others hidden (keys 1 to 5;
/// 0 for the whole floor).
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    public Vector3 OverviewPosition = new(0, 9f, -14f);
    public Vector3 OverviewTarget = new(0, 0f, 6f);
    public float[] RowDepths = [];
    /// <summary>The parent object of each row's characters.</summary>
    public SceneObject[] Rows = [];
    public float CloseDistance = 9.5f;

    protected override void OnStart() => Show(-1);

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Alpha0)) Show(-1);
        for (int i = 0; i < RowDepths.Length && i < 9; i++)
            if (Input.GetKeyDown(Key.Alpha1 + i)) Show(i);
    }

    public void Show(int row)
    {
        bool all = row < 0 || row >= RowDepths.Length;
        for (int i = 0; i < Rows.Length; i++) Rows[i].SetActive(all || i == row);
        if (all)
        {
            Transform.Position = OverviewPosition;
            Transform.LookAt(OverviewTarget);
            return;
        }
        float z = RowDepths[row];
        Transform.Position = new Vector3(0, 2.6f, z - CloseDistance);
        Transform.LookAt(new Vector3(0, 0.9f, z));
    }

    /// <summary>Frames one character up close (its row shown, the others hidden).</summary>
    public void Focus(Transform character, float distance = 4.2f)
    {
        for (int i = 0; i < Rows.Length; i++) Rows[i].SetActive(character.IsChildOf(Rows[i].Transform));
        var p = character.Position;
        Transform.Position = new Vector3(p.X + 0.8f, 1.5f, p.Z - distance);
        Transform.LookAt(new Vector3(p.X, 0.85f, p.Z));
    }
}
