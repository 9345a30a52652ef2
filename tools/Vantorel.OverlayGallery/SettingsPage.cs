using Vantorel.Sdk.Debugging;

namespace Vantorel.OverlayGallery;

/// <summary>A second page, so the menu shows its page arrows.</summary>
internal sealed class SettingsPage : DebugPage
{
    public override string GetTitle() => "Settings";

    public override int GetOrderIndex() => 1;

    public override void SetupScreen(DebugScreen screen) => screen.AddButton("Show frame times", () => { });
}
