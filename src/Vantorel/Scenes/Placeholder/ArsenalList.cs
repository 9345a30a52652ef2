/*
 * Builds a fixed sample list of cards inside a masked, vertical scroll view. Build makes the
 * viewport, then a content column whose height follows its rows, then calls AddRow for each card
 * and lays a fade over the bottom edge. Rarity and level come from arithmetic on the row index, so
 * each run shows the same cards.
 */
using System.Numerics;
using System.Text;
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using static Vantorel.Scenes.Placeholder.ShowcaseColors;

namespace Vantorel.Scenes.Placeholder;

/// <summary>A vertical scroll view of cards: icon in its rarity frame, name, rich-text details and stars.</summary>
public static class ArsenalList
{
    /// <summary>
    /// Must not exceed the length of GameSpriteNames.CardKinds, which is indexed directly; the list
    /// header prints it too.
    /// </summary>
    public const int Count = 12;
    private const float RowHeight = 116f;

    public static ScrollRect Build(RectTransform parent)
    {
        var view = PanelKit.Sprite("Arsenal", parent, SpriteNames.Panel, RowFace, cornerScale: 0.8f);
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = PanelKit.Rect("Content", view.RectTransform);
        // Anchored to the top edge with a top pivot, so the content grows downwards as the fitter
        // sets its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(14f);
        column.Spacing = 12f;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (var i = 0; i < Count; i++)
        {
            // Multiplying by 7 modulo 9 spreads the levels over 1 to 9: rows 0, 1, 2 and 3 get 1,
            // 8, 6 and 4. The rarity index wraps around, so any non-empty list of rarities works.
            AddRow(content, GameSpriteNames.CardKinds[i], SpriteNames.Rarities[(i * 3 + 1) % SpriteNames.Rarities.Count], 1 + ((i * 7) % 9));
        }

        // A fade over the bottom edge says there is more below.
        var fade = PanelKit.Sprite("Fade", view.RectTransform, SpriteNames.GradientVertical, RowFace).RectTransform
            .Span(Vector2.Zero, new Vector2(1f, 0f), new Vector2(8f, 0f), new Vector2(-8f, 64f));
        // Span centres the pivot, so the half turn flips the gradient in place; as a child of the
        // view, not the content, it stays put while rows scroll.
        fade.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        return scroll;
    }

    private static void AddRow(RectTransform content, string kind, string rarity, int level)
    {
        var row = PanelKit.Sprite(kind, content, SpriteNames.Panel, Color.White, cornerScale: 0.6f);
        row.RaycastTarget = true;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var rect = row.RectTransform;

        var frame = PanelKit.Sprite("Frame", rect, SpriteNames.CardFrame(rarity), Color.White, cornerScale: 0.5f).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(80f, 96f));
        PanelKit.Sprite("Icon", frame, GameSpriteNames.CardIcon(kind), Color.White).RectTransform.Stretch(6f, 6f, 14f, 14f);

        PanelKit.Label("Name", rect, Words(kind), 42f, Ink, TextAnchor.MiddleLeft, bold: true).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(122f, 20f), new Vector2(500f, 52f));
        var details = $"<b><color={Tag(Rarity(rarity))}>{rarity}</color></b>  ·  level {level}";
        PanelKit.Label("Details", rect, details, 32f, Muted).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(122f, -26f), new Vector2(500f, 44f));

        // Integer division adds a star every three levels: 1 to 3 give one, 4 to 6 give two, 7 to
        // 9 give three.
        var stars = 1 + ((level - 1) / 3);
        for (var i = 0; i < 3; i++)
        {
            PanelKit.Sprite($"Star {i + 1}", rect, i < stars ? SpriteNames.Star : SpriteNames.StarEmpty, Color.White).RectTransform
                .Place(new Vector2(1f, 0.5f), new Vector2(-20f - ((2 - i) * 54f), 0f), new Vector2(56f, 56f));
        }
    }

    /// <summary>"MachineGun" reads "Machine Gun".</summary>
    internal static string Words(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // Only a capital straight after a lower-case letter is split off, so a run of capitals
            // or a capital after a digit stays joined.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                sb.Append(' ');
            }

            sb.Append(name[i]);
        }

        return sb.ToString();
    }
}
