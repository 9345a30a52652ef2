using System.Globalization;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Dailies.Screens;

/// <summary>Setting the parts of a daily widget by their child paths; a missing part is skipped.</summary>
public static class WidgetParts
{
    public static void SetText(Transform root, string path, string value)
    {
        if (root.Find(path)?.GameObject.GetComponent<Text>() is { } text && text.Value != value)
        {
            text.Value = value;
        }
    }

    public static void SetColor(Transform root, string path, Color color)
    {
        if (root.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Color = color;
        }
    }

    public static void SetSprite(Transform root, string path, Sprite? sprite)
    {
        if (root.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    public static void SetFill(Transform root, string path, float fill)
    {
        if (root.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.FillAmount = fill;
        }
    }

    public static void SetActive(Transform root, string path, bool active)
    {
        if (root.Find(path)?.GameObject is { } part && part.ActiveSelf != active)
        {
            part.SetActive(active);
        }
    }

    /// <summary>Takes every child out of the container now (so a rebuild in the same frame lays out only the new ones) and destroys it.</summary>
    public static void ClearChildren(Transform? container)
    {
        foreach (var child in container?.Children.ToList() ?? [])
        {
            child.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public static void RebuildLayout(RectTransform? container)
    {
        if (container is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        }
    }

    /// <summary>An amount as "{0}" when above 0, else the reward's name.</summary>
    public static string AmountOrName(int amount, string name) => amount > 0 ? amount.ToString(CultureInfo.InvariantCulture) : name;

    /// <summary>"{0}/{1}" with the progress clamped to 0..required, as the bars read.</summary>
    public static string Progress(int current, int required, string separator = "/") =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", Math.Clamp(current, 0, Math.Max(required, 0)), separator, required);
}
