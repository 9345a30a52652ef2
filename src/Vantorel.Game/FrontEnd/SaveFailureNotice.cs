using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk;

namespace Vantorel.FrontEnd;

/// <summary>
/// Tells the player once per run that progress is not reaching the disk (a read-only or broken data folder): at
/// start-up when nothing can be written there, or at the first save that fails. The game plays on. A failure
/// found while the game is still loading is told once the player can see the screen.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string MessagePrefix = "Progress cannot be saved: ";

    /// <summary>Real seconds the notice stays unless tapped away.</summary>
    public const float ShownSeconds = 10f;

    private KeyValueStore? store;
    private bool shown;
    private string? waiting;
    private float? shownUntil;

    protected override void Awake()
    {
        store = KeyValueStore.Current;
        store.SaveFailed += Show;
    }

    protected override void Start()
    {
        if (store?.CheckWritable() is { } reason)
        {
            Show(reason);
        }
    }

    protected override void OnDestroy()
    {
        if (store is not null)
        {
            store.SaveFailed -= Show;
        }
    }

    protected override void Update()
    {
        if (shownUntil is { } until && Time.RealTime >= until)
        {
            Hide();
        }

        if (waiting is null || Singleton.Get<Game>()?.Loader is { Loading: true } || PublisherSdk.Current?.Session.IsInteractive == false)
        {
            return;
        }

        var message = MessagePrefix + waiting;
        waiting = null;
        Log.Info($"notice: {message}");
        if (Transform.Find(HubPaths.SaveNotice)?.GameObject is not { } notice)
        {
            return;
        }

        if (Transform.Find(HubPaths.SaveNoticeText)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = message;
        }

        notice.GetComponent<Button>()?.OnClick.AddListener(Hide);
        notice.SetActive(true);
        shownUntil = Time.RealTime + ShownSeconds;
    }

    private void Hide()
    {
        shownUntil = null;
        Transform.Find(HubPaths.SaveNotice)?.GameObject.SetActive(false);
    }

    private void Show(string reason)
    {
        if (shown)
        {
            return;
        }

        shown = true;
        waiting = reason;
        Log.Warning(MessagePrefix + reason);
    }
}
