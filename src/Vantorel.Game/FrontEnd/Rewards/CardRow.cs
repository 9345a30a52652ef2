using System.Globalization;
using Vantorel.Core.Objects;
using Vantorel.Core.Timing;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd.Components;
using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.Rewards;

/// <summary>
/// One card of a reward as the reward screens list it: a copy of the container's first child (the template) with
/// the card's name, icon and rarity, "NEW" or "x{count}", and its duplicates bar, which starts at the count before
/// the reward and, after a delay, counts up to the new total in one real second.
/// </summary>
public static class CardRow
{
    public const string NewText = "NEW";
    public const string MaxText = "MAX";
    public const float CountSeconds = 1f;
    public const float NewPulseScale = 1.2f;

    private const string Container = "container/";

    /// <summary>The look of a bar once its card can be upgraded, and before.</summary>
    public readonly record struct Looks(Sprite? CompleteFill, Sprite? IncompleteFill);

    /// <summary>When the new-card particles play and when the count starts to climb, in real seconds after the row is made.</summary>
    public readonly record struct Timings(float NewCardEffects, float CountUp);

    public static Transform? Add(Behaviour host, Transform? container, CollectionItem card, int count, bool isNew, Collection? collection, Looks looks, Timings timings)
    {
        if (container is null || container.ChildCount == 0)
        {
            return null;
        }

        var row = EngineObject.Instantiate(container.GetChild(0).GameObject, container).Transform;
        SetText(row, Container + "name", card.DisplayName);
        if (isNew)
        {
            if (row.Find("container")?.GameObject.GetComponent<ShineEffect>() is { } shine)
            {
                shine.Enabled = true;
            }

            if (row.Find(Container + "FX_NewDuplicate")?.GameObject is { } effects)
            {
                _ = new Future(host, timings.NewCardEffects, () => effects.PlayParticleEffects(), realTime: true);
            }
        }

        var rarityText = row.Find(Container + "rarity/text")?.GameObject.GetComponent<Text>();
        if (rarityText is not null)
        {
            rarityText.Value = isNew ? NewText : "x" + Whole(count);
            if (isNew)
            {
                rarityText.GameObject.Pulse(NewPulseScale, unscaled: true, host: host);
            }
        }

        SetSprite(row, Container + "icon", card.Icon);
        var colour = RarityComponent.ToColor(card.Rarity);
        if (row.Find(Container + "rarity")?.GameObject.GetComponent<Image>() is { } rarity)
        {
            rarity.Color = colour.WithAlpha(rarity.Color.A);
        }

        if (rarityText is not null)
        {
            rarityText.Color = colour.WithAlpha(1f);
        }

        ShowDuplicates(host, row, card, count, collection, looks, timings.CountUp);
        row.GameObject.SetActive(true);
        return row;
    }

    /// <summary>Destroys every child but the first (the template) at once, detached first, so the next layout counts only the template.</summary>
    public static void ClearCopies(Transform? container)
    {
        while (container is not null && container.ChildCount > 1)
        {
            var copy = container.GetChild(1).GameObject;
            copy.Transform.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(copy);
        }
    }

    /// <summary>The upgrade icon until the duplicates cover the next level, the arrow from then on.</summary>
    public static void ShowCount(Transform row, int duplicates, int cost, Looks looks)
    {
        if (!row.IsAlive())
        {
            return;
        }

        var enough = duplicates >= cost;
        row.Find(Container + "duplicates/horizontal/icon")?.GameObject.SetActive(!enough);
        row.Find(Container + "duplicates/horizontal/arrow")?.GameObject.SetActive(enough);
        SetSprite(row, Container + "duplicates/fill/bar", enough ? looks.CompleteFill : looks.IncompleteFill);
        SetText(row, Container + "duplicates/horizontal/text", Whole(duplicates) + "/" + Whole(cost));
    }

    private static void ShowDuplicates(Behaviour host, Transform row, CollectionItem card, int count, Collection? collection, Looks looks, float countUpDelay)
    {
        var fill = row.Find(Container + "duplicates/fill")?.GameObject.GetComponent<Image>();
        if (collection is null || collection.IsMaxLevel(card))
        {
            if (fill is not null)
            {
                fill.FillAmount = 1f;
            }

            SetSprite(row, Container + "duplicates/fill/bar", looks.IncompleteFill);
            SetText(row, Container + "duplicates/horizontal/text", MaxText);
            return;
        }

        var cost = collection.GetUpgradeDuplicatesCost(card);
        var before = card.Duplicates - count;
        ShowCount(row, before, cost, looks);
        if (fill is not null)
        {
            fill.FillAmount = BarFill.Ratio(before, cost);
        }

        var after = card.Duplicates;
        _ = new Future(host, countUpDelay, () =>
        {
            if (fill?.GameObject.GetComponent<AnimatedBar>() is { } bar)
            {
                bar.Fill = BarFill.Ratio(after, cost);
            }

            new Tween(0f, 1f, CountSeconds).Linear().Unscaled()
                .OnUpdate(f => ShowCount(row, (int)Math.Floor((Math.Clamp(f, 0f, 1f) * (double)count) + before), cost, looks))
                .Start(host);
        }, realTime: true);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetSprite(Transform under, string path, Sprite? sprite)
    {
        if (under.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Transform under, string path, string value)
    {
        if (under.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
