using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The real game at its main menu with helpers for the deck-building screen: cards set up, taps on tiles and buttons.</summary>
public sealed class CollectionRun : IDisposable
{
    private readonly TempDirectory folder = new();

    public CollectionRun()
    {
        Run = new HubRun(folder.Path);

        // Taps reach the menu once the splash has faded away.
        Assert.True(Run.StepUntil(static () => GameObject.Find("SplashScreen") is null));
    }

    public HubRun Run { get; }

    public Player Player => Run.Game.Player!;

    public Collection Collection => Player.Collection!;

    public CollectionUI Panel => Run.Part<CollectionUI>(HubPaths.CollectionPanel);

    public ItemDetails TowerDetails => Run.Part<ItemDetails>(HubPaths.TowerDetails);

    public CollectionItem Card(DefenceType kind) => Collection.GetItem(kind)!;

    /// <summary>Levels 1 to <paramref name="count"/> have a star, so the cards that unlock up to there are open.</summary>
    public void Beat(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Run.Game.Levels[i].Stars = 1;
        }

        Run.Game.ClearLevelUnlockedCache();
    }

    public void Find(DefenceType kind, int duplicates = 0)
    {
        var card = Card(kind);
        card.Found = true;
        card.Duplicates = duplicates;
    }

    /// <summary>Opens the panel as a player does, through the menu's collection button.</summary>
    public void Open()
    {
        Taps.Tap(Run.Part<Button>(HubPaths.Collection));
        Run.Step();
    }

    public CollectionItemUI? Tile(DefenceType kind) => Panel.Items.FirstOrDefault(t => t.Item?.ItemType == kind);

    public CollectionItemUI DeckTile(DefenceType kind, bool consumable = false) =>
        (consumable ? Panel.consumableSlots : Panel.towerSlots).Select(static s => s.Tile).First(t => t?.Item?.ItemType == kind)!;

    /// <summary>A tap on the tile's own button.</summary>
    public void Click(CollectionItemUI tile)
    {
        Taps.Tap(tile.GetComponent<Button>()!);
        Run.Step();
    }

    public void Press(Transform root, string path)
    {
        Taps.Tap(root.Find(path)!.GameObject.GetComponent<Button>()!);
        Run.Step();
    }

    /// <summary>A pointer pressed and released over the object's centre, through the event system.</summary>
    public void PointerTap(Component target)
    {
        var corners = ((RectTransform)target.Transform).GetWorldCorners();
        Run.Input.Tap(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        Run.Step(3);
    }

    public string Text(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    public bool Shown(Transform root, string path) => root.Find(path)!.GameObject.ActiveInHierarchy;

    public void Dispose()
    {
        Run.Dispose();
        folder.Dispose();
    }
}
