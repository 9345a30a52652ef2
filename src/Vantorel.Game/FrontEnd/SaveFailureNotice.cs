using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Storage;

namespace Vantorel.FrontEnd;

/// <summary>
/// Tells the player once per run that progress is not reaching the disk (a read-only or broken data folder): at
/// start-up when nothing can be written there, or at the first save that fails. The game plays on.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string MessagePrefix = "Progress cannot be saved: ";

    private KeyValueStore? store;
    private bool shown;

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

    private void Show(string reason)
    {
        if (shown)
        {
            return;
        }

        shown = true;
        Log.Warning(MessagePrefix + reason);
        GetComponent<UI>()?.AddErrorMessage(MessagePrefix + reason, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));
    }
}
