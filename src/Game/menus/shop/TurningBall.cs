using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// A ball of the ball list, turning slowly: each frame it draws the ball's texture onto a lit
/// sphere in a small picture that a UI image shows.
/// </summary>
public sealed class TurningBall : Behaviour
{
    /// <summary>The ball's texture, longitude across and latitude down.</summary>
    public Image? ball;
    /// <summary>The image that shows the picture.</summary>
    public UiImage? target;
    public float degreesPerSecond = 45f;
    /// <summary>Width and height of the picture in pixels.</summary>
    public int size = 128;

    private static readonly Vector3 LightFrom = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));
    private Image? _picture;
    // Per pixel of the picture: where on the texture it looks (before turning), its light and its cover.
    private float[] _u = [];
    private int[] _row = [];
    private float[] _light = [];
    private byte[] _alpha = [];
    private float _turn;

    public Image? Picture => _picture;

    protected override void OnStart()
    {
        if (ball == null) return;
        Prepare();
        Draw();
    }

    protected override void OnFrame()
    {
        if (_picture == null || ball == null) return;
        _turn += degreesPerSecond * Clock.UnscaledDeltaTime / 360f;
        _turn -= MathF.Floor(_turn);
        Draw();
    }

    private void Prepare()
    {
        int n = size * size;
        _picture = new Image(size, size, "turning " + ball!.Name) { Smooth = true };
        _u = new float[n];
        _row = new int[n];
        _light = new float[n];
        _alpha = new byte[n];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                float nx = (x + 0.5f - r) / r, ny = (r - y - 0.5f) / r;
                float d = MathF.Sqrt(nx * nx + ny * ny);
                // One pixel of soft edge against the background.
                float cover = Math.Clamp((1f - d) * r + 0.5f, 0f, 1f);
                _alpha[i] = (byte)(cover * 255f);
                if (cover <= 0f) continue;
                float k = MathF.Min(d, 1f);
                var normal = new Vector3(nx, ny, MathF.Sqrt(MathF.Max(0f, 1f - k * k)));
                if (d > 1f) normal = Vector3.Normalize(new Vector3(nx / d, ny / d, 0f));
                float lat = MathF.Asin(Math.Clamp(normal.Y, -1f, 1f));
                float lon = MathF.Atan2(normal.X, normal.Z);
                _u[i] = (lon / (2f * MathF.PI) + 0.5f) * ball.Width;
                int ty = Math.Clamp((int)((0.5f - lat / MathF.PI) * ball.Height), 0, ball.Height - 1);
                _row[i] = ty * ball.Width;
                float diffuse = MathF.Max(0f, Vector3.Dot(normal, LightFrom));
                float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(Vector3.Normalize(LightFrom + Vector3.UnitZ), normal)), 24f);
                _light[i] = 0.38f + 0.7f * diffuse + 0.35f * spec;
            }
        if (target != null) target.Texture = _picture;
    }

    private void Draw()
    {
        var src = ball!.Pixels;
        var dst = _picture!.Pixels;
        int w = ball.Width;
        float shift = _turn * w;
        for (int i = 0; i < dst.Length; i++)
        {
            byte a = _alpha[i];
            if (a == 0) { dst[i] = default; continue; }
            int tx = (int)(_u[i] + shift) % w;
            var c = src[_row[i] + tx];
            float l = _light[i];
            dst[i] = new Color32(Lit(c.R, l), Lit(c.G, l), Lit(c.B, l), a);
        }
        _picture.MarkChanged();
    }

    private static byte Lit(byte v, float light) => (byte)MathF.Min(255f, v * light);
}
