/*
 * Runs the cross-promotion handler against a loopback web server and a fresh cache folder,
 * covering download, caching, choice of app and display. A test first fills the server and, if
 * needed, the cache, then calls Start, which builds the host, the handler and a recording view,
 * and then usually Settle, which steps until the handler is idle. The results are read from the
 * cached files, the view, the log and the server's hit counts. Anything the handler is to find
 * must be in place before Start, because its work is already under way when Start returns.
 */
using Kickabout.Game.SceneBuilders;
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

[Collection("Host")]
public sealed class CrossPromotionTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly string _folder = ServicesHost.NewFolder();
    private string Cache => Path.Combine(_folder, "cache");
    private string CachedDescriptor => Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFileName);
    /// <summary>
    /// The number is the app's position in the descriptor's list, so icon 1 belongs to the second
    /// app.
    /// </summary>
    private string Icon(int i) => Path.Combine(Cache, SelfCrossPromotionHandler.IconPrefix + i + ".png");

    public void Dispose() => _server.Dispose();

    private sealed class View : IPromoWindowView
    {
        /// <summary>
        /// Tells a view that was never touched (0 calls) from one that was told to hide its
        /// picture, since Icon is null in both cases.
        /// </summary>
        public int IconCalls;
        public Image? Icon;
        public bool Playable;
        public event Action? PlayPressed;
        public void SetIcon(Image? icon, float pixelsPerUnit) { IconCalls++; Icon = icon; }
        public void SetPlayable(bool playable) => Playable = playable;
        public void Tap() => PlayPressed?.Invoke();
    }

    /// <summary>
    /// Builds a descriptor whose app number i points at icon number i on the loopback server; no
    /// ids give an empty list. The iOS list holds an id of its own, so reading the wrong platform's
    /// list would show up in the chosen id. Ids are put into the JSON as they are and must not
    /// contain quotes.
    /// </summary>
    private string Descriptor(int version, params string[] ids)
    {
        var items = string.Join(",", ids.Select((id, i) => $"{{ \"AppTitle\": \"App {i}\", \"IconUrl\": \"{_server.Url("icon" + i + ".png")}\", \"Id\": \"{id}\" }}"));
        return $"{{ \"Version\": {version}, \"AppsList-Android\": [{items}], \"AppsList-iOS\": [{{ \"Id\": \"ios.only\" }}] }}";
    }

    private void ServeIcons(int count)
    {
        // The width marks the picture: icon 0 is 4 pixels wide, icon 1 is 5, and so on, while
        // seeded cache icons are 2. A test can thus tell from the width alone which icon is shown
        // and whether it is a fresh one.
        for (int i = 0; i < count; i++) _server.Set("icon" + i + ".png", 200, TestPng.Solid(4 + i, 4, (byte)(40 * i), 100, 200), "image/png");
    }

    /// <summary>
    /// The number of icons is independent of the descriptor, so a test can pass 0 and write an icon
    /// file of its own.
    /// </summary>
    private void SeedCache(string descriptor, int icons)
    {
        Directory.CreateDirectory(Cache);
        File.WriteAllText(CachedDescriptor, descriptor);
        for (int i = 0; i < icons; i++) File.WriteAllBytes(Icon(i), TestPng.Solid(2, 2, 9, 9, 9));
    }

    // The first scene stays by default: the intro moves on to the menu after a few seconds of game
    // time, which a download timed in wall-clock seconds can outlast, taking the handler with it.
    private (ServicesHost Host, SelfCrossPromotionHandler Handler, View View) Start(string? url = null, double timeout = 2, string firstScene = EmptyScene.SceneName)
    {
        var h = ServicesHost.Start(_folder, configure: o => o.FirstScene = firstScene);
        h.Step(); // the first scene is in place
        var view = new View();
        SelfCrossPromotionHandler? handler = null;
        // The handler is set up inside the builder so that its address, view, window and timeout
        // are in place before it first runs.
        SceneObject.Instantiate(() =>
        {
            var root = new SceneObject("Promo");
            var window = new SceneObject("PromoWindow");
            window.Transform.SetParent(root.Transform);
            handler = root.AddComponent<SelfCrossPromotionHandler>();
            handler.configFileUrl = url ?? _server.Url("promo.json");
            handler.PromoView = view;
            handler.PromoWindow = window;
            handler.timeoutSeconds = timeout;
            return root;
        });
        h.Step();
        return (h, handler!, view);
    }

    private static void Settle(ServicesHost h, SelfCrossPromotionHandler p)
    {
        // The host is stepped rather than the thread blocked, because the handler needs frames to
        // get on with its downloads. Running out of the limit fails the test here, before any
        // result is read.
        Assert.True(h.StepUntil(() => !p.IsBusy, 8));
    }

    [Fact]
    public void First_run_without_network_caches_nothing_and_leaves_the_window_as_it_was()
    {
        // Nothing is expected to listen on this local port, so the request fails without leaving
        // the machine.
        var (h, p, view) = Start("http://127.0.0.1:9/promo.json");
        using (h)
        {
            Settle(h, p);
            Assert.Equal(1, h.Logged("SelfCrossPromo: WWW error: "));
            Assert.False(File.Exists(CachedDescriptor));
            Assert.Equal(0, view.IconCalls);
            // A failed check still counts as done.
            Assert.True(SelfCrossPromotionHandler.updatesChecked);
        }
    }

    [Fact]
    public void First_run_online_caches_the_descriptor_and_every_icon_and_shows_one()
    {
        _server.SetText("promo.json", Descriptor(1, "com.maker.a", "com.maker.b"));
        ServeIcons(2);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.Equal(1, h.Logged("SelfCrossPromo: First time file load"));
            Assert.True(File.Exists(Icon(0)) && File.Exists(Icon(1)));
            Assert.Equal(Descriptor(1, "com.maker.a", "com.maker.b"), File.ReadAllText(CachedDescriptor));
            Assert.NotNull(view.Icon);
            // Ties the picture to the random choice: if app 1 was picked, the width must be 4 + 1
            // = 5. The next line ties the id to the same index, so picture and link cannot belong
            // to different apps.
            Assert.Equal(4 + p.randomNumberofApps, view.Icon!.Width);
            Assert.Equal(p.currentDesc!.Items[p.randomNumberofApps].Id, p.id);
            Assert.Equal(1, _server.Hits("promo.json"));
        }
    }

    [Fact]
    public void The_same_version_changes_nothing_and_fetches_no_icons()
    {
        // Cache and server share version 3 but name different apps, so taking over the download
        // despite the equal version would change the id.
        SeedCache(Descriptor(3, "com.maker.a"), 1);
        _server.SetText("promo.json", Descriptor(3, "com.maker.z"));
        ServeIcons(1);
        var (h, p, _) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.Equal(1, h.Logged("SelfCrossPromo: Downloaded version is not new."));
            Assert.Equal(0, _server.Hits("icon0.png"));
            Assert.Equal("com.maker.a", p.id);
            Assert.Contains("com.maker.a", File.ReadAllText(CachedDescriptor));
        }
    }

    [Fact]
    public void A_newer_version_with_fewer_apps_deletes_the_surplus_icons_and_fetches_the_rest_again()
    {
        SeedCache(Descriptor(1, "com.maker.a", "com.maker.b", "com.maker.c"), 3);
        _server.SetText("promo.json", Descriptor(2, "com.maker.x", "com.maker.y"));
        ServeIcons(2);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.False(File.Exists(Icon(2)));
            // Icons 0 and 1 were already cached, yet each is fetched once: file names go by
            // position only, so a file kept from version 1 would show another app's picture. Icon
            // 2 has no app in the new list and must go.
            Assert.Equal(1, _server.Hits("icon0.png"));
            Assert.Equal(1, _server.Hits("icon1.png"));
            Assert.Equal(2, p.currentDesc!.Version);
            Assert.StartsWith("com.maker.", p.id);
            // The choice is random, so the test accepts either new id and rules out the three old
            // ones.
            Assert.DoesNotContain(p.id, new[] { "com.maker.a", "com.maker.b", "com.maker.c" });
            Assert.Equal(4 + p.randomNumberofApps, view.Icon!.Width); // the new picture, not the old one
        }
    }

    [Fact]
    public void The_chosen_app_being_this_app_hides_the_icon()
    {
        _server.SetText("promo.json", Descriptor(1, "com.kickabout.game"));
        ServeIcons(1);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            // Without this check the null icon below would also pass if the handler had never
            // reached the view.
            Assert.True(view.IconCalls > 0);
            Assert.Null(view.Icon);
        }
    }

    [Fact]
    public void An_empty_list_hides_the_promotion_and_a_tap_opens_nothing()
    {
        _server.SetText("promo.json", Descriptor(1));
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.Null(view.Icon);
            Assert.False(view.Playable);
            // The tap is raised although the view is not playable, so the handler itself must cope
            // with having no app to open.
            view.Tap();
            Assert.Empty(h.Opened());
            Assert.Equal(1, h.Logged("lists no apps"));
        }
    }

    [Fact]
    public void A_corrupt_cache_counts_as_absent_and_heals_on_the_next_run()
    {
        Directory.CreateDirectory(Cache);
        File.WriteAllText(CachedDescriptor, "{ \"Version\": 1, \"AppsList-Android\": [ ");
        _server.SetText("promo.json", Descriptor(4, "com.maker.a"));
        ServeIcons(1);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.Equal(1, h.Logged("SelfCrossPromo: Json parse error"));
            // The repair takes place within this one run: the broken file is reported, the
            // descriptor is fetched once, and version 4 replaces it in the cache.
            Assert.Equal(1, _server.Hits("promo.json"));
            Assert.Equal(4, CrossPromoDescriptor.Parse(File.ReadAllText(CachedDescriptor), out _)!.Version);
            Assert.NotNull(view.Icon);
        }
    }

    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Version\": \"two\" }")]
    [InlineData("{ \"Version\": 9, \"AppsList-Android\": {} }")]
    public void A_descriptor_that_is_not_json_is_reported_and_the_cache_stays(string body)
    {
        // Of the four bodies only the first is not JSON at all; the others parse but have the
        // wrong shape: a list at the root, a text as version, an object in place of the app list.
        // The last one claims version 9 against the cached 1, so its shape alone must get it
        // refused.
        SeedCache(Descriptor(1, "com.maker.a"), 1);
        _server.SetText("promo.json", body);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.Equal(1, h.Logged("SelfCrossPromo: Error parsing downloaded descriptor file"));
            Assert.Equal(Descriptor(1, "com.maker.a"), File.ReadAllText(CachedDescriptor));
            Assert.NotNull(view.Icon);
        }
    }

    [Fact]
    public void An_icon_that_is_not_a_png_hides_the_image_and_is_not_cached()
    {
        _server.SetText("promo.json", Descriptor(1, "com.maker.a"));
        // The status is 200, so the refusal has to come from the content and not from the response
        // code. The app is still chosen and its id set; only the picture is missing.
        _server.Set("icon0.png", 200, "GIF89a not a png"u8.ToArray());
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.False(File.Exists(Icon(0)));
            Assert.Equal(1, h.Logged("SelfCrossPromo: Failded to load image"));
            Assert.Null(view.Icon);
            Assert.Equal("com.maker.a", p.id);
        }
    }

    [Fact]
    public void A_cached_icon_that_does_not_decode_hides_the_image()
    {
        SeedCache(Descriptor(1, "com.maker.a"), 0);
        File.WriteAllBytes(Icon(0), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5]);
        // The server offers the same version, so the icon is not fetched again and the bad file in
        // the cache is the one that gets decoded.
        _server.SetText("promo.json", Descriptor(1, "com.maker.a"));
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.True(view.IconCalls > 0);
            Assert.Null(view.Icon);
            Assert.Equal(1, h.Logged("icon is unusable"));
        }
    }

    [Fact]
    public void An_icon_that_fails_while_its_neighbours_arrive_leaves_only_its_own_gap()
    {
        _server.SetText("promo.json", Descriptor(1, "com.maker.a", "com.maker.b", "com.maker.c"));
        ServeIcons(3);
        // Taken away after all three were served, so only this address answers 404. The icons
        // around it keep their own numbers: the third app's picture stays icon 2 and does not move
        // up into the gap.
        _server.Remove("icon1.png");
        var (h, p, _) = Start();
        using (h)
        {
            Settle(h, p);
            Assert.True(File.Exists(Icon(0)));
            Assert.False(File.Exists(Icon(1)));
            Assert.True(File.Exists(Icon(2)));
            Assert.Equal(1, h.Logged("SelfCrossPromo: Failded to load image"));
            Assert.Equal(1, h.Logged("HTTP 404"));
        }
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_the_game_keeps_running()
    {
        _server.SetHang("promo.json");
        var (h, p, _) = Start(timeout: 0.4);
        using (h)
        {
            int frame = Clock.FrameCount;
            Settle(h, p);
            // Frames must pass during the 0.4 s wait. A download that blocked the loop would leave
            // the frame count almost unchanged.
            Assert.True(Clock.FrameCount - frame > 5, "frames ran while the download waited");
            Assert.Equal(1, h.Logged("timed out"));
            Assert.False(File.Exists(CachedDescriptor));
        }
    }

    [Fact]
    public void A_download_still_waiting_when_its_scene_moves_on_leaves_the_handler_idle()
    {
        _server.SetHang("promo.json");
        // The 60 s timeout far outlasts the 8 s stepped below, so it cannot be what ends the wait.
        // Only the removal of the handler with its scene can clear the busy state.
        var (h, p, _) = Start(timeout: 60, firstScene: IntroScene.SceneName);
        using (h)
        {
            Assert.True(p.IsBusy);
            h.StepSeconds(8); // the intro hands over to the menu
            Assert.True(p.IsDestroyed);
            Assert.False(p.IsBusy, "a routine stopped with its object still counts as under way");
        }
    }

    [Fact]
    public void A_tap_after_two_window_updates_opens_one_page_the_current_apps_escaped()
    {
        SeedCache(Descriptor(1, "com.maker.old"), 1);
        // The id contains & and =, which would start a second query parameter if put into the
        // address as they are. Escaped as %26 and %3D, they remain part of the one id.
        _server.SetText("promo.json", Descriptor(2, "com.maker.new&x=1"));
        ServeIcons(1);
        var (h, p, view) = Start();
        using (h)
        {
            Settle(h, p);
            // The window is filled twice, first from the cache and then from the newer download.
            // If each update added another tap handler, the single tap below would open two pages,
            // or the old app's page.
            Assert.Equal(2, h.Context.Events.Count("crosspromo"));
            view.Tap();
            Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.new%26x%3D1" }, h.Opened());
        }
    }
}
