using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The promotion window: one of the maker's other apps, from a descriptor downloaded at most once
/// a run and cached with its icons in the data folder; the play button opens that app's store page.
/// </summary>
public sealed class SelfCrossPromotionHandler : Behaviour
{
    public const string DescriptorFileName = "SelfCrossPromo.json";
    public const string IconPrefix = "SelfCrossPromo_";
    public const float PixelsPerUnit = 40f;

    public bool logOn = true;
    public string configFileUrl = "";
    /// <summary>Shows the chosen app's icon and carries the play and close buttons.</summary>
    public IPromoWindowView? PromoView;
    /// <summary>The window itself.</summary>
    public SceneObject? PromoWindow;
    public CrossPromoDescriptor? currentDesc;
    public static bool updatesChecked;
    public int randomNumberofApps = -1;
    public string id = "";
    /// <summary>The icon on show; null while the image is hidden.</summary>
    public Image? PromoIcon;
    /// <summary>Where the descriptor and icons are cached; the data folder's cache/ unless set.</summary>
    public string? CacheFolder;
    public double timeoutSeconds = 10;
    public long maxDescriptorBytes = 64 * 1024;
    public long maxIconBytes = 1024 * 1024;

    /// <summary>The window update or download under way, for tests and the demonstration.</summary>
    public bool IsBusy => _busy > 0;
    private int _busy;
    private bool _tapHooked;

    private string? CachePath => CacheFolder == null ? null : Path.Combine(CacheFolder, DescriptorFileName);
    private string? IconPath(int index) => CacheFolder == null ? null : Path.Combine(CacheFolder, IconPrefix + index + ".png");

    protected override void OnCreate()
    {
        CacheFolder ??= DataFolder.Sub("cache");
        HookTap();
    }

    protected override void OnStart()
    {
        var path = CachePath;
        if (path != null && File.Exists(path))
        {
            loadConfig();
            if (currentDesc == null)
            {
                // A cache that does not parse is as good as none: it goes, and the descriptor comes again.
                Log.Warning("SelfCrossPromo: the cached descriptor is unreadable; it is removed and downloaded again.");
                TryDelete(path);
                checkForUpdates();
            }
            else StartRoutine(Busy(WindowUpdate(false)));
        }
        else checkForUpdates();
        if (logOn) Log.Info("SelfCrossPromo: data path: " + (path ?? "(no data folder)"));
    }

    public static CrossPromoDescriptor? parseResponse(string? json)
    {
        var desc = CrossPromoDescriptor.Parse(json, out var error);
        if (desc == null) Log.Error("SelfCrossPromo: Json parse error (" + error + ")");
        return desc;
    }

    public void loadConfig()
    {
        var path = CachePath;
        string? text = null;
        if (path != null && OutsideFile.TryReadText(path, (int)Math.Min(int.MaxValue, maxDescriptorBytes), out var read, out var error) is var status)
        {
            if (status == OutsideFileStatus.Ok) text = read;
            else if (status != OutsideFileStatus.Missing) Log.Error("SelfCrossPromo: cannot read the cache: " + error);
        }
        currentDesc = parseResponse(text);
    }

    public void checkForUpdates()
    {
        updatesChecked = true;
        StartRoutine(Busy(DownloadDescriptor()));
    }

    public void CloseFullscreenCrosspormotion() => StartRoutine(CloseAfter(0.55f));

    public void Close() => PromoWindow?.SetActive(false);

    /// <summary>The play button: the store page of the app on show, once per tap.</summary>
    public void OnPlayPressed()
    {
        if (string.IsNullOrEmpty(id)) return;
        AppPlatform.OpenAddress(ServicesContext.Config.StorePageFor(id));
    }

    private IEnumerator DownloadDescriptor()
    {
        if (string.IsNullOrWhiteSpace(configFileUrl))
        {
            // A build without a promotion server: nothing to fetch, nothing failed.
            if (logOn) Log.Info("SelfCrossPromo: no descriptor address is configured.");
            yield break;
        }
        var d = Download.Get(configFileUrl, DownloadLimits.Of(timeoutSeconds, maxDescriptorBytes));
        yield return d;
        if (!d.Succeeded)
        {
            Log.Error("SelfCrossPromo: WWW error: " + d.Error);
            yield break;
        }
        if (logOn) Log.Info("SelfCrossPromo: Descriptor downloaded");
        yield return PageUpdate(d.Text ?? "");
    }

    private IEnumerator PageUpdate(string text)
    {
        var fresh = CrossPromoDescriptor.Parse(text, out var why);
        if (fresh == null)
        {
            Log.Error("SelfCrossPromo: Error parsing downloaded descriptor file (" + why + ")");
            yield break;
        }
        var path = CachePath;
        bool forceReplace;
        if (path != null && File.Exists(path) && currentDesc != null)
        {
            if (currentDesc.Version >= fresh.Version)
            {
                if (logOn) Log.Info("SelfCrossPromo: Downloaded version is not new.");
                yield break;
            }
            for (int i = fresh.AppsCount; i < currentDesc.AppsCount; i++) TryDelete(IconPath(i));
            forceReplace = true;
        }
        else
        {
            if (logOn) Log.Info("SelfCrossPromo: First time file load");
            forceReplace = false;
        }
        if (path != null)
        {
            try { AtomicFile.WriteAllText(path, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("SelfCrossPromo: cannot write the cache: " + e.Message); }
        }
        currentDesc = fresh;
        yield return WindowUpdate(forceReplace);
    }

    private IEnumerator WindowUpdate(bool forceReplace)
    {
        var desc = currentDesc;
        if (desc == null)
        {
            Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        for (int i = 0; i < desc.AppsCount; i++)
        {
            var iconPath = IconPath(i);
            if (!forceReplace && iconPath != null && File.Exists(iconPath)) continue;
            // The old picture goes first, so it can never stand beside another app's link.
            TryDelete(iconPath);
            var d = Download.Get(desc.Items[i].IconUrl, DownloadLimits.Of(timeoutSeconds, maxIconBytes));
            yield return d;
            bool ok = d.Succeeded;
            if (!ok) Log.Error("SelfCrossPromo: WWW error: " + d.Error);
            else if (!PngIcon.HasPngSignature(d.Bytes!))
            {
                Log.Error("SelfCrossPromo: WWW error: the icon at " + desc.Items[i].IconUrl + " is not a PNG");
                ok = false;
            }
            else if (iconPath != null)
            {
                // Written off the main thread: an icon is up to a megabyte and is flushed to disk.
                var bytes = d.Bytes!;
                var write = Task.Run(() => AtomicFile.WriteAllBytes(iconPath, bytes));
                while (!write.IsCompleted) yield return null;
                if (write.Exception?.GetBaseException() is { } e)
                {
                    Log.Error("SelfCrossPromo: cannot write an icon: " + e.Message);
                    ok = false;
                }
            }
            if (!ok) Log.Error("SelfCrossPromo: Failded to load image");
        }

        if (desc.Items.Count == 0)
        {
            // Nothing to pick from: the promotion stays hidden rather than pointing nowhere.
            Log.Warning("SelfCrossPromo: the descriptor lists no apps; the promotion is hidden.");
            randomNumberofApps = -1;
            id = "";
            ShowIcon(null);
        }
        else
        {
            randomNumberofApps = GameRandom.Range(0, desc.Items.Count);
            id = desc.Items[randomNumberofApps].Id;
            if (id == ServicesContext.Config.PackageIdentifier) ShowIcon(null);
            else
            {
                Image? icon = null;
                var iconPath = IconPath(randomNumberofApps);
                if (iconPath != null && File.Exists(iconPath))
                {
                    var decode = Task.Run(() => Decode(iconPath, randomNumberofApps));
                    while (!decode.IsCompleted) yield return null;
                    icon = decode.Result;
                }
                else Log.Warning("SelfCrossPromo: the chosen app's icon is not in the cache; the image is hidden.");
                ShowIcon(icon);
            }
        }
        if (logOn) Log.Info("SelfCrossPromo: showing " + (randomNumberofApps >= 0 ? desc.Items[randomNumberofApps].ToString() : "nothing") + " of " + desc);
        Events.Write("crosspromo", ("index", randomNumberofApps), ("id", id), ("icon", PromoIcon != null));
        if (!forceReplace && !updatesChecked) checkForUpdates();
    }

    /// <summary>Far above any icon the download keeps; a larger file in the cache is not one of ours.</summary>
    private const int MaxIconFileBytes = 16 * 1024 * 1024;

    private static Image? Decode(string path, int index)
    {
        if (OutsideFile.TryRead(path, MaxIconFileBytes, out var bytes, out var why) != OutsideFileStatus.Ok)
        {
            Log.Warning("SelfCrossPromo: cannot read an icon: " + why);
            return null;
        }
        var image = PngIcon.Decode(bytes, IconPrefix + index, out var error);
        if (image == null) Log.Warning("SelfCrossPromo: the chosen app's icon is unusable (" + error + "); the image is hidden.");
        return image;
    }

    private void ShowIcon(Image? icon)
    {
        PromoIcon = icon;
        PromoView?.SetIcon(icon, PixelsPerUnit);
        PromoView?.SetPlayable(id.Length > 0 && randomNumberofApps >= 0);
    }

    private void HookTap()
    {
        // One action for the whole life of the window: a tap opens one page, the current app's.
        if (_tapHooked || PromoView == null) return;
        PromoView.PlayPressed += OnPlayPressed;
        _tapHooked = true;
    }

    protected override void OnDestroy()
    {
        if (_tapHooked && PromoView != null) PromoView.PlayPressed -= OnPlayPressed;
        _tapHooked = false;
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Close();
    }

    private IEnumerator Busy(IEnumerator body)
    {
        _busy++;
        try
        {
            while (body.MoveNext()) yield return body.Current;
        }
        finally { _busy--; }
    }

    private static void TryDelete(string? path)
    {
        if (path == null) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("SelfCrossPromo: cannot remove " + path + ": " + e.Message); }
    }

    internal static void ResetStatics() => updatesChecked = false;
}
