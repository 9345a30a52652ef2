using Vantorel.FrontEnd;
using Vantorel.Sdk;
using Vantorel.Sdk.Debugging;

namespace Vantorel.Cheats;

/// <summary>A debug page that opens the older main-menu screens, which the player's menu no longer reaches.</summary>
public sealed class FirstGenerationPage : DebugPage
{
    public const string Title = "First generation";

    public override string GetTitle() => Title;

    public override int GetOrderIndex() => 1;

    public override void SetupScreen(DebugScreen screen)
    {
        screen.AddButton("Level selection", () => Open(static m => m.MoveToLevelSelection()));
        screen.AddButton("Weapon upgrade", () => Open(static m => m.MoveToUpgradeScreen()));
        screen.AddButton("Weapon preview", () => Open(static m => m.MoveToPreviewScreen()));
    }

    // The screens live in the main menu; elsewhere there is nothing to open.
    private static void Open(Action<MMUIManager> move)
    {
        if (MMUIManager.instance is { } menu)
        {
            move(menu);
            PublisherSdk.Current?.DebugMenu.Close();
        }
    }
}
