/*
 * Fills a debug menu page with sample controls: the fields read and write two private values, and
 * the buttons do nothing.
 */
using System.Globalization;
using Vantorel.Sdk.Debugging;

namespace Vantorel.OverlayGallery;

/// <summary>A debug page like the game's: a few buttons and labelled fields.</summary>
internal sealed class GalleryPage : DebugPage
{
    private int gold = 250;
    private string level = string.Empty;

    public override string GetTitle() => "Cheats";

    public override void SetupScreen(DebugScreen screen)
    {
        screen.AddButton("Unlock all levels", () => { });
        screen.AddButton("Win current wave", () => { });
        // Text that is not a whole number leaves the value alone: "40" sets 40, while "abc" keeps
        // 250.
        screen.AddInputField("Gold", "Amount", text => gold = int.TryParse(text, out var g) ? g : gold, () => gold.ToString(CultureInfo.InvariantCulture));
        screen.AddInputField("Jump to level", "Level number", text => level = text, () => level);
        screen.AddButton("Reset progress", () => { });
    }
}
