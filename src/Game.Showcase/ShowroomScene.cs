/*
 * Turns a table of animation states into rows of labelled characters for viewing. Rows holds the
 * data, one Entry per character, and Build walks it, giving each entry a rig, a ShowroomActor set
 * to its state, a label and, where needed, a ball or a reach marker. The kit and ball textures are
 * painted once before the loop and shared. Row objects and depths go to the ShowroomCamera, and
 * pairs of character and label go to ShowroomLabels.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.Showcase;

/// <summary>
/// Every character state side by side with its name: outfield players, referee, celebrations,
/// match keepers, dives, the penalty kicker and keeper. Keys 1–7 show a row up close, 0 all.
/// </summary>
public sealed class ShowroomScene : ISceneBuilder
{
    public const string SceneName = "showroom";
    public string Name => SceneName;
    public int BuildIndex => 91;

    public const float Spacing = 2.4f;
    public const float WideSpacing = 4f;
    public const float RowDepth = 3.2f;

    /// <summary>
    /// State is the name handed to the actor, so it has to belong to Controller. Setup adjusts the
    /// actor after its animator and state are set. Keeper chooses only the goalkeeper look and kit;
    /// it does not affect the controller.
    /// </summary>
    private sealed record Entry(string Label, AnimatorController Controller, string State, Action<ShowroomActor>? Setup = null, bool Keeper = false)
    {
        /// <summary>For the penalty saves: the blend values, and a target the hands reach for.</summary>
        public (float Direction, float Distance, float Height)? Save { get; init; }
    }

    /// <summary>A ball at the feet, kicked away at a clip time.</summary>
    private static Action<ShowroomActor> Kick(float at) => a => { a.ReleaseAt = at; a.BallAtFeet = true; };
    /// <summary>A ball in the hands, let go at a clip time.</summary>
    private static Action<ShowroomActor> Hold(float at) => a => a.ReleaseAt = at;

    /// <summary>
    /// The same three values are used twice: as animator floats that blend the save, and as Save,
    /// from which Build places the reach marker. Setting them in one place keeps the hands and the
    /// marker in agreement.
    /// </summary>
    private static Entry SaveEntry(string label, AnimatorController c, string state, float direction, float distance, float height) =>
        new(label, c, state, a => a.Floats = [("direction", direction), ("distance", distance), ("height", height)], true)
        {
            Save = (direction, distance, height),
        };

    /// <summary>
    /// A row's index sets its depth and its object name, and its length sets the spacing: rows of
    /// four or fewer stand wide apart. Adding a fifth entry to a dive row would therefore bring the
    /// keepers closer together.
    /// </summary>
    private static Entry[][] Rows()
    {
        var o = CharacterControllers.Outfield;
        var k = CharacterControllers.Keeper;
        // Kept in a local so that the penalty entries in the last two rows share one controller.
        var pk = CharacterControllers.PenaltyKeeper(6);
        return
        [
            [
                new("Idle2", o, "Idle2"), new("Idle (forward, turn)", o, "Idle", a => a.SweepLocomotion = true), new("Run", o, "Run"),
                new("pase", o, "pase", Kick(0.2f)), new("shooting", o, "shooting", Kick(0.1f)), new("Fast_turn", o, "Fast_turn"),
                new("runing_back", o, "runing_back"), new("throw", o, "throw", Hold(0.06f)),
            ],
            [
                new("tackle", o, "tackle"), new("tackle1", o, "tackle1"), new("spin_player", o, "spin_player"),
                new("spin_oponent", o, "spin_oponent"), new("referee Idle", CharacterControllers.Referee, "Idle"),
                new("referee Run", CharacterControllers.Referee, "Run"), new("State1", CharacterControllers.Celebration, "State1"),
                new("State2", CharacterControllers.Celebration, "State2"),
            ],
            [
                new("gk_idle", k, "gk_idle", null, true), new("stole_ball", k, "stole_ball", null, true),
                new("Get_ball_down", k, "Get_ball_down", a => { a.Through = ["Get_ball_up"]; Hold(1.1f)(a); a.BallFrom = 0.55f; }, true), new("Get_ball_up", k, "Get_ball_up", Hold(1.1f), true),
                new("pass_hand", k, "pass_hand", Hold(0.56f), true), new("keeper Idle2", k, "Idle2", null, true),
                new("one_step_back", k, "one_step_back", null, true), new("corner_kick", k, "corner_kick", null, true),
            ],
            // Each keeper faces the camera, so a dive to its right goes to the screen's left:
            // the dives to the right stand on the left, wide apart.
            [
                new("gk_jump_right_up", k, "gk_jump_right_up", a => a.SlideSpeed = 2f, true),
                new("gk_jump_right_down", k, "gk_jump_right_down", a => a.SlideSpeed = 2f, true),
                new("gk_jump_left_down", k, "gk_jump_left_down", a => a.SlideSpeed = -2f, true),
                new("gk_jump_left_up", k, "gk_jump_left_up", a => a.SlideSpeed = -2f, true),
            ],
            [
                new("Jump_up", k, "Jump_up", null, true), new("jump_high", k, "jump_high", null, true),
                new("Jump_down", k, "Jump_down", null, true), new("keeper Run", k, "Run", null, true),
            ],
            [
                new("kicker Idle", CharacterControllers.Kicker, "Idle"),
                new("kicker Run (Kick)", CharacterControllers.Kicker, "Run", a => { a.Bools = [("Kick", true)]; a.Through = ["Kick_1"]; }),
                new("Kick_1", CharacterControllers.Kicker, "Kick_1", Kick(0.64f)),
                new("penalty idle", pk, "idle", null, true),
                new("move left", pk, "move left", a => a.Ints = [("move", -1)], true),
                new("move right", pk, "move right", a => a.Ints = [("move", 1)], true),
            ],
            [
                SaveEntry("save (right, low)", pk, "save", 0f, 1f, 0.1f),
                SaveEntry("save center", pk, "save center", 0.5f, 0f, 0.5f),
                SaveEntry("save (left, high)", pk, "save", 1f, 1f, 1f),
            ],
        ];
    }

    /// <summary>
    /// Builds everything in the first advance of the iterator, since no step is yielded.
    /// </summary>
    public IEnumerable<SceneStep> Build()
    {
        var rows = Rows();
        var depths = new float[rows.Length];
        // Rows go away from the camera along z: seven rows stand at 0, 3.2, 6.4 and so on to 19.2.
        for (int r = 0; r < rows.Length; r++) depths[r] = r * RowDepth;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = new Color(0.55f, 0.68f, 0.85f);
        var view = cam.AddComponent<ShowroomCamera>();
        view.RowDepths = depths;
        view.OverviewPosition = new Vector3(0, 15f, -7.5f);
        // Aims a little short of the middle row: 19.2 * 0.47 is about 9.0, while the floor below
        // is centred at 9.6.
        view.OverviewTarget = new Vector3(0, 0, depths[^1] * 0.47f);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = QuaternionX.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Ambient = new Color(0.45f, 0.47f, 0.52f);

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, 0, depths[^1] * 0.5f);
        floor.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        floor.AddComponent<MeshRenderer>().Mesh = Primitives.Plane;
        floor.GetComponent<MeshRenderer>()!.Material = new Material("floor") { Color = new Color(0.28f, 0.55f, 0.25f) };

        var canvasObj = new SceneObject("Labels");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.KeyboardNavigation = false;
        var labels = canvasObj.AddComponent<ShowroomLabels>();
        labels.Canvas = canvas;

        var kits = new[] { Kits.Get(1).Colors, Kits.Get(2).Colors, Kits.Get(4).Colors, Kits.Get(3).Colors };
        var keeperKit = new KitColors(Color.FromHex("#2E2E2E"), Color.FromHex("#F2C230"), Color.FromHex("#2E2E2E"), Color.FromHex("#2E2E2E"));
        var refereeKit = new KitColors(Color.FromHex("#111111"), Color.FromHex("#F2F2F2"), Color.FromHex("#111111"), Color.FromHex("#111111"));
        var kitImages = new Image[kits.Length];
        for (int i = 0; i < kits.Length; i++) kitImages[i] = KitTexture.Generate(kits[i], 7 + i);
        var keeperImage = KitTexture.Generate(keeperKit, 1);
        var refereeImage = KitTexture.Generate(refereeKit, 0);
        var ballImage = Balls.PaintTexture(0);

        // Runs on across rows instead of restarting, so looks vary over the whole scene and kits
        // repeat every four characters. The first character of the second row has n = 8, which
        // gives kit 8 % 4 = 0.
        int n = 0;
        var rowObjects = new SceneObject[rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            rowObjects[r] = new SceneObject($"row {r + 1}");
            for (int c = 0; c < row.Length; c++, n++)
            {
                var e = row[c];
                var obj = new SceneObject("showroom " + e.Label);
                obj.Transform.SetParent(rowObjects[r].Transform, false);
                // Short rows (the dives) stand wide apart so the bodies have room to fly.
                float spacing = row.Length <= 4 ? WideSpacing : Spacing;
                // Centres the row on x = 0. Eight characters at 2.4 run from -8.4 to 8.4, four at
                // 4 from -6 to 6, and three stand at -4, 0 and 4.
                obj.Transform.Position = new Vector3((c - (row.Length - 1) * 0.5f) * spacing, 0f, depths[r]);
                obj.Transform.Rotation = QuaternionX.Euler(0f, 180f, 0f); // facing the camera
                // The keeper flag is tested first, then the referee by object identity, so
                // CharacterControllers.Referee must return the same instance on each read;
                // otherwise referees would wear a team kit.
                var kit = e.Keeper ? keeperImage : ReferenceEquals(e.Controller, CharacterControllers.Referee) ? refereeImage : kitImages[n % kitImages.Length];
                // Referees take the player look as well; only their kit sets them apart.
                var look = e.Keeper ? HumanoidLook.Goalkeeper(n) : HumanoidLook.Player(n);
                var rig = HumanoidRig.Build(obj, look, kit, e.Controller);
                var actor = obj.AddComponent<ShowroomActor>();
                actor.Animator = rig.Animator;
                actor.StateName = e.State;
                // Has to run before the ball test below, which reads the release and start times
                // that Setup may change.
                e.Setup?.Invoke(actor);
                // Only actors that use a ball get one. The throw qualifies by its release at 0.06;
                // Get_ball_down releases at 1.1, which is not under 1, and qualifies by its
                // BallFrom of 0.55.
                if (actor.ReleaseAt < 1f || actor.BallFrom > 0f) actor.Ball = Ball(rowObjects[r], ballImage);
                actor.BallHold = rig.BallHold;
                // Needs the keeper's final position and rotation, both set above, because the
                // marker is placed relative to them.
                if (e.Save is { } save) actor.ReachTarget = ReachMarker(obj, e.Label, save.Direction, save.Height, rowObjects[r]);

                var label = UiBuild.Label(canvasObj, "label " + e.Label, e.Label, 18f, Color.White);
                label.Shadow = true;
                label.RectTransform.SizeDelta = new Vector2(220f, 26f);
                // The labels sit on the shared canvas and not under the rows, so this pair is what
                // links a label to its character.
                labels.Labels.Add((obj.Transform, label.RectTransform));
            }
        }
        // Set after the loop has filled the array; its indices match those of RowDepths.
        view.Rows = rowObjects;
        yield break;
    }

    /// <summary>
    /// Hangs the ball on the row and not on the character, so it does not inherit the body's
    /// movement. No position is set here; the actor receives the transform. The texture is shared,
    /// but each ball has its own material.
    /// </summary>
    private static Transform Ball(SceneObject row, Image texture)
    {
        var ball = new SceneObject("ball");
        ball.Transform.SetParent(row.Transform, false);
        ball.Transform.LocalScale = new Vector3(0.22f);
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material("ball") { Texture = texture };
        return ball.Transform;
    }

    /// <summary>A small ball where the penalty keeper's hands reach during the save.</summary>
    private static Transform ReachMarker(SceneObject keeper, string label, float direction, float height, SceneObject row)
    {
        // Direction 1 is the keeper's left (-X in its frame), 0 its right.
        float side = (0.5f - direction) * 2f;
        // In the keeper's own frame: direction 0 with height 0.1 gives (1.6, 0.45, 0.3), direction
        // 1 with height 1 gives (-1.6, 1.8, 0.3), and the centre save gives (0, 1.05, 0.3).
        var local = new Vector3(side * 1.6f, 0.3f + height * 1.5f, 0.3f);
        var marker = new SceneObject("reach " + label);
        marker.Transform.SetParent(row.Transform, false);
        // The keeper is turned by 180 degrees, so its +X points to world -X and its forward points
        // to the camera. At unit scale, the first save's keeper at (-4, 0, 19.2) puts its marker
        // at (-5.6, 0.45, 18.9). This world position is set after parenting, so it holds whatever
        // the row's transform is.
        marker.Transform.Position = keeper.Transform.TransformPoint(local);
        marker.Transform.LocalScale = new Vector3(0.22f);
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material("reach") { Color = new Color(1f, 0.95f, 0.9f) };
        return marker.Transform;
    }
}
