using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>The deck-building screens reach their parts by child paths; these are the few things they do with one.</summary>
public static class ScreenParts
{
    public static GameObject? Part(this Transform root, string path) => root.Find(path)?.GameObject;

    public static T? PartOf<T>(this Transform root, string path)
        where T : class => root.Find(path)?.GameObject.GetComponent<T>();

    public static void SetText(this Transform root, string path, string value)
    {
        if (root.PartOf<Text>(path) is { } text)
        {
            text.Value = value;
        }
    }

    /// <summary>The button at the path does only this when clicked (its earlier handlers are dropped).</summary>
    public static void Rebind(this Transform root, string path, Action action)
    {
        if (root.PartOf<Button>(path) is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
    }
}
