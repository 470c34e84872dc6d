using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// Scrolls the advertising boards' strip of four adverts: each stays <see cref="stayTime"/>
/// seconds, then the texture slides up a quarter to the next one. Decoration only: scaled frame
/// time, no random draws, nothing allocated per frame.
/// </summary>
public sealed class BannerControl : Behaviour
{
    public const int Sections = 4;
    private const float SectionSize = 1f / Sections;
    private const float ScrollSpeed = 0.1f;

    public float waitPeriod;
    public float stayTime = 10f;
    public float currentTime;
    public int currentPart = 1;
    public float currentOffset;
    public int count = 1;
    /// <summary>The boards' material, whose texture offset moves.</summary>
    public Material? Board;

    private float _untilTick;
    private bool _scrolling;

    protected override void OnStart()
    {
        if (stayTime < 0.1f) stayTime = 10f;
        _untilTick = waitPeriod;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (_scrolling) { Scroll(dt); return; }
        _untilTick -= dt;
        if (_untilTick > 0f) return;
        _untilTick += 1f;
        currentTime += 1f;
        if (currentTime < stayTime) return;
        _scrolling = true;
        Scroll(dt);
    }

    private void Scroll(float dt)
    {
        float target = currentPart * SectionSize;
        if (currentOffset < target)
        {
            currentOffset = MathF.Min(currentOffset + dt * ScrollSpeed, target);
            SetOffset(currentOffset);
        }
        if (currentOffset < target) return;
        _scrolling = false;
        currentPart++;
        currentTime = 0f;
        if (currentPart == Sections + 1)
        {
            // Offset 1 shows the first advert again (the strip repeats), so the reset is not seen.
            currentOffset = 0f;
            SetOffset(0f);
            currentPart = 1;
        }
        _untilTick = 1f;
    }

    private void SetOffset(float v)
    {
        if (Board != null) Board.TextureOffset = new Vector2(0f, v);
    }
}
