using System.Reflection;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;
using Vantorel.Sdk.Overlays;

namespace Vantorel.Sdk.Debugging;

/// <summary>
/// The debug menu: the pages the game adds, each built into a <see cref="DebugScreen"/> the first time the menu
/// needs it. F1 opens and closes it, in development runs only.
/// </summary>
public sealed class DebugMenu
{
    public const KeyCode ToggleKey = KeyCode.F1;

    private readonly bool enabled;
    private readonly ISdkOverlayPresenter presenter;
    private readonly List<DebugPage> pages = [];
    private readonly Dictionary<DebugPage, DebugScreen> screens = [];

    internal DebugMenu(bool enabled, ISdkOverlayPresenter presenter)
    {
        this.enabled = enabled;
        this.presenter = presenter;
    }

    public bool IsEnabled => enabled;

    public bool IsOpen { get; private set; }

    /// <summary>Every page's screen, by order index then title.</summary>
    public IReadOnlyList<DebugScreen> Screens =>
        pages.Select(Build).OrderBy(s => s.OrderIndex).ThenBy(s => s.Title, StringComparer.Ordinal).ToList();

    public void AddPage(DebugPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!pages.Contains(page))
        {
            pages.Add(page);
        }
    }

    /// <summary>Creates and adds one page of every concrete page class in the assembly that has a parameterless constructor.</summary>
    public void AddPagesFrom(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t =>
            t.IsSubclassOf(typeof(DebugPage)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        foreach (var type in types.Where(t => pages.All(p => p.GetType() != t)))
        {
            CallbackGuard.Invoke(() => AddPage((DebugPage)Activator.CreateInstance(type)!), $"debug page {type.Name}");
        }
    }

    public void Open()
    {
        if (!enabled)
        {
            Log.Info("debug menu is off; start with --dev to use it");
            return;
        }

        if (!IsOpen)
        {
            IsOpen = true;
            Log.Info("debug menu opened");
            presenter.ShowDebugMenu(this);
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            IsOpen = false;
            Log.Info("debug menu closed");
            presenter.HideDebugMenu();
        }
    }

    internal void Update(RawInput input)
    {
        if (enabled && input.WasPressedThisFrame(ToggleKey))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }
    }

    private DebugScreen Build(DebugPage page)
    {
        if (!screens.TryGetValue(page, out var screen))
        {
            var title = page.GetType().Name;
            var order = 0;
            CallbackGuard.Invoke(() => (title, order) = (page.GetTitle(), page.GetOrderIndex()), $"debug page {title}");
            screen = screens[page] = new DebugScreen(title, order);

            // A page that throws half-way keeps the widgets it added.
            CallbackGuard.Invoke(() => page.SetupScreen(screen), $"debug page \"{title}\"");
        }

        return screen;
    }
}
