namespace Kickabout.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object's rig. A requested state
/// is what the queries report from the moment it is requested; its pose applies at the next
/// animation update. The last request of a frame wins.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    public void Play(string state, int layer = 0, float normalizedTime = 0f) { _ = state; _ = layer; _ = normalizedTime; }
    public void CrossFade(string state, float fadeSeconds, int layer = 0, float normalizedTime = 0f) { _ = state; _ = fadeSeconds; _ = layer; _ = normalizedTime; }
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) { _ = layer; return default; }

    public void SetFloat(string name, float value) { _ = name; _ = value; }
    public void SetInteger(string name, int value) { _ = name; _ = value; }
    public void SetBool(string name, bool value) { _ = name; _ = value; }
    public float GetFloat(string name) { _ = name; return 0f; }
    public int GetInteger(string name) { _ = name; return 0; }
    public bool GetBool(string name) { _ = name; return false; }
}
