/*
 * Holds the shared colours, corner radii, font sizes and standard dimensions that interface
 * builders draw on. It is plain data: every value has a default and can be set only during
 * initialisation, so one skin can be shared between screens without any of them altering it. A
 * variant is made by copying with a with expression, which leaves the source skin as it was.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>The colours of one button look: gradient, outline, the darker lip beneath, and its label.</summary>
public sealed record UiButtonStyle(Color Top, Color Bottom, Color Outline, Color Lip, Color Text);

/// <summary>
/// The look of every screen in one place: palette, button styles, corner radii, font sizes and
/// standard sizes (reference units). Builders take it from <see cref="UiBuild"/>; a game may make
/// its own with <c>UiSkin.Default with { ... }</c>.
/// </summary>
public sealed record UiSkin
{
    /// <summary>
    /// One shared instance, built on first use of the type from the initialisers below; a with
    /// expression copies it and replaces only the values named.
    /// </summary>
    public static UiSkin Default { get; } = new();

    public Color ScreenTop { get; init; } = Color.FromHex("#123A66");
    public Color ScreenBottom { get; init; } = Color.FromHex("#06152B");
    public Color PanelTop { get; init; } = Color.FromHex("#21447A");
    public Color PanelBottom { get; init; } = Color.FromHex("#122A50");
    public Color PanelOutline { get; init; } = Color.FromHex("#5A8BEAE6");
    public Color PanelShadow { get; init; } = Color.FromHex("#02081599");
    public Color TitleTop { get; init; } = Color.FromHex("#FFDD55");
    public Color TitleBottom { get; init; } = Color.FromHex("#F5A21B");
    public Color TitleOutline { get; init; } = Color.FromHex("#B36A00");
    public Color TitleText { get; init; } = Color.FromHex("#3A2100");
    public Color Text { get; init; } = Color.White;
    public Color TextMuted { get; init; } = Color.FromHex("#A9C1E8");
    public Color Accent { get; init; } = Color.FromHex("#FFC629");
    public Color RowTop { get; init; } = Color.FromHex("#2A5290");
    public Color RowBottom { get; init; } = Color.FromHex("#1D3D70");
    public Color Overlay { get; init; } = Color.FromHex("#000814B3");
    public Color TrackColor { get; init; } = Color.FromHex("#0A1830");
    public Color FillTop { get; init; } = Color.FromHex("#6CF08A");
    public Color FillBottom { get; init; } = Color.FromHex("#1FA84A");
    public Color Knob { get; init; } = Color.White;
    public Color ToggleOn { get; init; } = Color.FromHex("#2FC463");
    public Color ToggleOff { get; init; } = Color.FromHex("#56627A");
    public Color Focus { get; init; } = Color.FromHex("#FFE45C");

    /// <summary>
    /// Arguments follow the order of UiButtonStyle: top, bottom, outline, lip, text. All five are
    /// colours, so a swapped pair still compiles. This style pairs a light gradient with dark text,
    /// where the other four use white. To change one colour of a style, nest the copy: Primary =
    /// skin.Primary with { Top = ... }.
    /// </summary>
    public UiButtonStyle Primary { get; init; } = new(Color.FromHex("#FFDA4D"), Color.FromHex("#F59A16"), Color.FromHex("#B86A00"), Color.FromHex("#7A4300"), Color.FromHex("#3A2100"));
    public UiButtonStyle Secondary { get; init; } = new(Color.FromHex("#5AAEFF"), Color.FromHex("#2462DB"), Color.FromHex("#163F99"), Color.FromHex("#0E2C70"), Color.White);
    public UiButtonStyle Success { get; init; } = new(Color.FromHex("#63E27F"), Color.FromHex("#1F9E45"), Color.FromHex("#127332"), Color.FromHex("#0B5424"), Color.White);
    public UiButtonStyle Danger { get; init; } = new(Color.FromHex("#FF7272"), Color.FromHex("#D8303A"), Color.FromHex("#9C1C24"), Color.FromHex("#6E1117"), Color.White);
    public UiButtonStyle Neutral { get; init; } = new(Color.FromHex("#667896"), Color.FromHex("#3B4860"), Color.FromHex("#28324A"), Color.FromHex("#1A2133"), Color.White);

    /// <summary>
    /// UiImage caps a plain rectangle's radius at half its shorter side. A button 108 high allows
    /// up to 54, so 26 is kept whole, while a radius of 14 on a bar 20 high is cut to 10.
    /// </summary>
    public float ButtonRadius { get; init; } = 26f;
    public float PanelRadius { get; init; } = 34f;
    public float SmallRadius { get; init; } = 14f;
    /// <summary>
    /// UiImage widens an outline for keyboard focus to the larger of 4 and 1.5 times its width, so
    /// 3 becomes 4.5 units.
    /// </summary>
    public float OutlineWidth { get; init; } = 3f;
    /// <summary>
    /// Y grows downwards in laid-out rectangles, so as a shadow offset this shows the lip below the
    /// button: 8 units, or 4 pixels at a pixel scale of 0.5.
    /// </summary>
    public Vector2 LipOffset { get; init; } = new(0, 8);

    public float TitleSize { get; init; } = 56f;
    public float HeadingSize { get; init; } = 42f;
    public float ButtonTextSize { get; init; } = 40f;
    public float BodySize { get; init; } = 32f;
    public float SmallSize { get; init; } = 26f;

    public Vector2 ButtonSize { get; init; } = new(460, 108);
    public float Spacing { get; init; } = 26f;
    public float TitleBarHeight { get; init; } = 92f;
    public float RowHeight { get; init; } = 86f;
}
