using Vantorel.Core.Registry;
using Vantorel.Core.Timing;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd;

/// <summary>
/// The claimed-reward popup ("progressionRewardsClaimed") of the star track and the daily features: a campaign
/// reads "X UNLOCKED!" with its picture; a bundle of cards is credited as the popup opens and listed card by card,
/// each bar counting up to the new total. The continue button shows after 2 real seconds. A reward claimed while
/// the popup is up is credited at once and shown when the popup closes.
/// </summary>
public sealed class ProgressionRewardsClaimed : Behaviour
{
    public const float ContinueDelay = 2f;
    public const float NewCardEffectsDelay = 3f;
    public const float CountUpDelay = 0.1f;
    public const string UnlockedSuffix = " UNLOCKED!";

    private const string Duplicates = "panel/duplicates";
    private const string Campaign = "panel/campaign";
    private const string Buttons = "panel/horizontal";

    /// <summary>The duplicate bar's look once the card can be upgraded, and before.</summary>
    public Sprite? completeFill;

    public Sprite? incompleteFill;

    /// <summary>Card rows shown at full size; the panel grows for each row up to this many, and more rows shrink
    /// the cards to fit the same height.</summary>
    public int rowsAtFullSize = 2;

    private readonly Queue<Pending> waiting = new();

    private float panelHeight = -1f;

    // The cards of a reward that was credited before it could be shown (it waited for the popup to close).
    private List<(CollectionItem Card, int Count, bool IsNew)>? credited;

    public IRewardWrapper? Reward { get; set; }

    public Action? OnClose { get; set; }

    /// <summary>Rewards claimed while the popup was up, still to be shown.</summary>
    public int WaitingCount => waiting.Count;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>
    /// Shows the reward now, or, while the popup is up, credits its cards now and shows it once the popup has
    /// closed, so nothing claimed is lost to a popup in the way.
    /// </summary>
    public void Show(IRewardWrapper reward, Action? onClose)
    {
        if (!GameObject.ActiveSelf)
        {
            Reward = reward;
            OnClose = onClose;
            GameObject.SetActive(true);
            return;
        }

        var cards = reward.Category == RewardCategory.Duplicates ? CreditCards(reward) : null;
        waiting.Enqueue(new Pending(reward, onClose, cards));
    }

    public void ShowCampaignUnlockedReward()
    {
        if (Reward is not { } reward)
        {
            return;
        }

        if (Transform.Find(Campaign + "/titleBG/text")?.GameObject.GetComponent<Text>() is { } title)
        {
            title.Value = reward.DisplayName + UnlockedSuffix;
        }

        if (Transform.Find(Campaign + "/iconBG/icon")?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = reward.Sprite;
        }

        Transform.Find(Campaign)?.GameObject.SetActive(true);
    }

    public void ShowDuplicatesReward()
    {
        var cards = credited ?? (Reward is { } reward ? CreditCards(reward) : []);
        credited = null;
        foreach (var (card, count, isNew) in cards)
        {
            AddCard(card, count, isNew);
        }

        FitRows(cards.Count);
        Transform.Find(Duplicates)?.GameObject.SetActive(true);
    }

    // One row fits the panel as built; a second grows the panel by a row; beyond that the cards shrink so every
    // row stays on the screen.
    private void FitRows(int cards)
    {
        if (Transform.Find("panel") is not RectTransform panel || Transform.Find(Duplicates) is not RectTransform list
            || list.GameObject.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            return;
        }

        if (panelHeight < 0f)
        {
            panelHeight = panel.SizeDelta.Y;
        }

        var columns = Math.Max(1, grid.ConstraintCount);
        var rows = Math.Max(1, (cards + columns - 1) / columns);
        var row = grid.CellSize.Y + grid.Spacing.Y;
        var grown = Math.Clamp(rows, 1, Math.Max(1, rowsAtFullSize)) - 1;
        panel.SizeDelta = panel.SizeDelta with { Y = panelHeight + (grown * row) };
        var fit = (grown + 1) * row;
        var needed = rows * row;
        list.LocalScale = Vector3.One * MathF.Min(1f, fit / needed);
    }

    public void AddCard(CollectionItem card, int amount, bool isNew) =>
        CardRow.Add(this, Transform.Find(Duplicates), card, amount, isNew, Game?.Player?.Collection, new CardRow.Looks(completeFill, incompleteFill),
            new CardRow.Timings(NewCardEffectsDelay, CountUpDelay));

    protected override void Awake() => Transform.Find(Buttons + "/continue")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(Continue);

    protected override void OnEnable()
    {
        Transform.Find(Duplicates)?.GameObject.SetActive(false);
        Transform.Find(Campaign)?.GameObject.SetActive(false);
        Transform.Find(Buttons)?.GameObject.SetActive(false);
        CardRow.ClearCopies(Transform.Find(Duplicates));
        _ = new Future(this, ContinueDelay, () => Transform.Find(Buttons)?.GameObject.SetActive(true), realTime: true);
        switch (Reward?.Category)
        {
            case RewardCategory.Duplicates:
                ShowDuplicatesReward();
                break;
            case RewardCategory.Campaign:
                ShowCampaignUnlockedReward();
                break;
        }
    }

    // The cards are read once from the bundle and credited: first which were never found, then the counts.
    private List<(CollectionItem Card, int Count, bool IsNew)> CreditCards(IRewardWrapper reward)
    {
        var items = RewardReading.Items(reward.Rewards is { } bundle ? RewardReading.NothingNegative(bundle.Get()) : null);
        var collection = Game?.Player?.Collection;
        if (collection is null)
        {
            Log.Error("the claimed popup found no card collection; the cards are not credited");
            return [];
        }

        var cards = new List<(CollectionItem, int, bool)>(items.Count);
        foreach (var (card, count) in items)
        {
            cards.Add((card, count, !card.Found));
        }

        foreach (var (card, count) in items)
        {
            collection.AddDuplicates(card, count);
        }

        return cards;
    }

    private void Continue()
    {
        UI.ButtonClicked.Raise();
        if (OnClose is not { } close)
        {
            Closed(null);
            return;
        }

        if (Game?.Loader is { } loader)
        {
            loader.Fade(1f, () => Closed(close));
        }
        else
        {
            Closed(close);
        }
    }

    private void Closed(Action? close)
    {
        GameObject.SetActive(false);
        OnClose = null;
        close?.Invoke();
        if (waiting.Count > 0 && !GameObject.ActiveSelf)
        {
            var next = waiting.Dequeue();
            Reward = next.Reward;
            OnClose = next.OnClose;
            credited = next.Cards;
            GameObject.SetActive(true);
        }
    }

    private sealed record Pending(IRewardWrapper Reward, Action? OnClose, List<(CollectionItem Card, int Count, bool IsNew)>? Cards);
}
