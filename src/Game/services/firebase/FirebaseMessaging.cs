/*
 * Logs what LocalMessaging delivers and opens the web link a message carries. OnEnable subscribes
 * to the service's two events, which it can do only once messaging is set, and OnDestroy
 * unsubscribes. A message runs from LocalMessaging.Deliver through OnMessageReceived to OpenLink,
 * which decides whether AppPlatform gets the address.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Push messages: each is logged, and a "link" in its data opens in the browser when it is a web address.</summary>
public sealed class FirebaseMessaging : Behaviour
{
    public bool isFirebaseInitialized;
    /// <summary>The messaging service (wired when the services are set up).</summary>
    public LocalMessaging? messaging;
    private bool _subscribed;

    protected override void OnStart()
    {
        var check = LocalFirebaseApp.CheckAndFixDependenciesAsync();
        // IsCompleted is tested first because Result would block the frame on an unfinished task.
        if (check.IsCompleted && check.Result != DependencyStatus.Available)
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", check.Result));
    }

    protected override void OnEnable()
    {
        // Only OnDestroy clears the flag, so enabling again after a disable adds no second
        // handler, which would open each link twice.
        if (messaging == null || _subscribed) return;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (messaging == null || !_subscribed) return;
        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
        _subscribed = false;
    }

    public void InitializeFirebase()
    {
        DebugLog("Firebase Messaging Initialized");
        isFirebaseInitialized = true;
    }

    public void ToggleTokenOnInit()
    {
        if (messaging == null) return;
        bool newValue = !messaging.TokenRegistrationOnInitEnabled;
        messaging.TokenRegistrationOnInitEnabled = newValue;
        DebugLog("Set TokenRegistrationOnInitEnabled to " + (newValue ? "True" : "False"));
    }

    // The token is a credential of the device: only its arrival is logged.
    public void OnTokenReceived(string token) => DebugLog("Received Registration Token");

    public void OnMessageReceived(PushMessage message)
    {
        DebugLog("Received a new message");
        if (message.Notification is { } n)
        {
            DebugLog("title: " + n.Title);
            DebugLog("body: " + n.Body);
            if (n.AndroidChannelId != null) DebugLog("android channel_id: " + n.AndroidChannelId);
        }
        if (message.From.Length > 0) DebugLog("from: " + message.From);
        // This top-level link is only logged; the one that gets opened comes from Data.
        if (message.Link.Length > 0) DebugLog("link: " + message.Link);
        if (message.Data.Count == 0) return;
        DebugLog("data:");
        foreach (var (key, value) in message.Data)
        {
            DebugLog("  " + key + ": " + value);
            // The match is case-sensitive, and a key may repeat: with two "link" entries only the
            // first opens, and entries after it are not logged.
            if (key != "link") continue;
            OpenLink(value);
            break;
        }
    }

    public void DebugLog(string s) => Log.Info(s);

    /// <summary>Only web addresses leave the game; anything else (file:, javascript:, …) is refused.</summary>
    public static bool OpenLink(string link)
    {
        if (Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return AppPlatform.OpenAddress(uri.AbsoluteUri);
        Log.Warning($"Messaging: the link '{link}' is not an http or https address; it is not opened.");
        return false;
    }
}
