/*
 * SetupScreen wires buttons and text fields to callbacks, and nothing in the game changes until a
 * tester triggers one. Typed text is stored in a field, then goes through Parse, and a null result
 * ends the action. Level entries continue through Unlock to LevelsUnlocked, while currency and
 * duplicate entries change the player and then save the game. Game and battle are looked up inside
 * the callbacks rather than kept, so the page can outlive either one.
 */
using System.Globalization;
using Vantorel.Battle;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.Sdk.Debugging;

namespace Vantorel.Cheats;

/// <summary>
/// The testers' page of the debug menu: unlock levels with stars, add currencies and duplicates, end the running
/// battle. The debug menu creates it; every change goes through the game's own operations, so the wallet's guards
/// and the battle's single end hold here too.
/// </summary>
public sealed class CheatsMenu : DebugPage
{
    public const string Title = "Cheats Menu";

    private bool uiShown;
    private bool greenLevels;
    /// <summary>
    /// The last text typed into each field, kept even when it does not parse, because the screen
    /// reads it back through the getter passed beside the callback.
    /// </summary>
    private string levelValue = string.Empty;
    private string scValue = string.Empty;
    private string hcValue = string.Empty;
    private string ecValue = string.Empty;
    private string dupes = string.Empty;

    private static Game? Game => Singleton.Get<Game>();

    public bool GetUIShown() => uiShown;

    public void SetUIShown(bool value) => uiShown = value;

    public bool GetGreenLevels() => greenLevels;

    public void SetGreenLevels(bool value) => greenLevels = value;

    public override string GetTitle() => Title;

    public override int GetOrderIndex() => 0;

    public override void SetupScreen(DebugScreen screen)
    {
        screen.AddButton("Unlock first 15 levels (3 stars)", () => Unlock(15, 3, "Unlock 15 levels"));
        screen.AddButton("Unlock all levels (3 stars)", () =>
        {
            Game?.UnlockAllLevels();
            LevelsUnlocked("Unlock all levels");
        });
        for (var stars = 1; stars <= 3; stars++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each
            // field would unlock with 4, the value left after the loop ends.
            var count = stars;
            screen.AddInputField($"Unlock levels ({count} star{(count > 1 ? "s" : string.Empty)})", "Unlock", text =>
            {
                levelValue = text;
                if (Parse(text) is { } n)
                {
                    Unlock(n, count, $"Unlock {n} levels");
                }
            }, () => levelValue);
        }

        // The assignment inside the argument stores the text before Currency parses it, so a
        // rejected entry still shows in the field.
        screen.AddInputField("Add soft currency", "Soft currency", text => Currency(scValue = text, static (p, v) => p.ChangeSoftCurrency(v)), () => scValue);
        screen.AddInputField("Add hard currency", "Hard currency", text => Currency(hcValue = text, static (p, v) => p.ChangeHardCurrency(v)), () => hcValue);
        screen.AddInputField("Add evo currency", "Evo currency", text => Currency(ecValue = text, static (p, v) => p.ChangeEvoCurrency(v)), () => ecValue);
        screen.AddInputField("Add duplicates", "Duplicates", text =>
        {
            dupes = text;
            if (Parse(text) is { } v && Game is { } game)
            {
                if (game.Player?.Collection is { } collection)
                {
                    foreach (var card in collection.Unlocked)
                    {
                        collection.AddDuplicates(card, v);
                    }
                }

                // One save after the loop covers the duplicates added to all the unlocked cards.
                game.Save();
            }
        }, () => dupes);
        screen.AddButton("Win level (1 star)", () => Battle()?.Win1Star());
        screen.AddButton("Win level (2 stars)", () => Battle()?.Win2Stars());
        screen.AddButton("Win level", () => Battle()?.Win());
        screen.AddButton("Lose level", () => Battle()?.Lose());
    }

    /// <summary>
    /// Null means not a whole int: "12a", an empty text or 3000000000 all give null. A leading sign
    /// is accepted, so "-5" gives -5 and callers must cope with negatives.
    /// </summary>
    private static int? Parse(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    // N levels: the first N - 1 get the stars, which opens level N; a count below 2 changes nothing.
    private static void Unlock(int n, int stars, string message)
    {
        if (Game is not { } game || n < 2)
        {
            return;
        }

        // The cap keeps a large entry within the level list: with 10 levels, 15 asks for min(14,
        // 10) = 10.
        game.UnlockFirstNLevels(Math.Min(n - 1, game.Levels.Count), stars);
        LevelsUnlocked(message);
    }

    private static void LevelsUnlocked(string message)
    {
        // The map is told only if one exists; the log line is written either way.
        LevelMapManager.Instance?.OnLevelsUnlocked();
        Log.Info(message);
    }

    // The wallet refuses what would leave a balance below zero and saturates what would overflow.
    private static void Currency(string text, Action<Model.Players.Player, int> change)
    {
        if (Parse(text) is { } v && Game is { } game && game.Player is { } player)
        {
            change(player, v);
            game.Save();
        }
    }

    /// <summary>
    /// Searched for at each press, so outside a battle it gives null and the win and lose buttons
    /// do nothing.
    /// </summary>
    private static LevelManager? Battle() => EngineObject.FindObjectOfType<LevelManager>();
}
