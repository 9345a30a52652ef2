/*
 * Lays out a debug menu in a panel with a header, a page bar and a scroll view, and fills the
 * scroll view with one page at a time. Show builds the fixed parts once and then calls ShowPage,
 * which the arrows call again with a neighbouring index. ShowPage throws away the old page's
 * widgets and creates new ones from the screen's buttons and fields. After a button press or a
 * field submit, ShowFieldTexts rereads the fields of the page on show, so the fields list must
 * match what is in the scroll content.
 */
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// The debug menu: one page of the game's buttons and fields at a time in a scroll view, arrows to page through,
/// and a close cross that closes the menu.
/// </summary>
internal sealed class DebugMenuOverlay : OverlayView
{
    public const string CloseButtonName = "Close";
    public const string PreviousButtonName = "PreviousPage";
    public const string NextButtonName = "NextPage";

    private const float RowHeight = 116f;

    private readonly List<DebugFieldView> fields = [];
    private IReadOnlyList<DebugScreen> screens = [];
    private Text? pageTitle;
    private RectTransform? content;

    public int PageIndex { get; private set; }

    public void Show(DebugMenu menu, int page)
    {
        // Closing the menu is also the answer when the overlay goes away by itself. The cross
        // calls menu.Close directly and not through Answer, so the press alone neither marks this
        // view as answered nor destroys it.
        AnswerWhenDismissed(menu.Close);
        screens = menu.Screens;
        OverlayWidgets.Backdrop(Root, OverlayStyle.Dim);
        var panel = OverlayWidgets.Image(Root, "Panel", SpriteNames.Panel, Color.White, OverlayStyle.PanelCornerScale);
        var rect = OverlayWidgets.Stretch(panel.GameObject, 40f);
        // These offsets replace the even margin of 40 set by Stretch: the sides keep 40, while top
        // and bottom get 90. They have to come after that call.
        rect.OffsetMin = new Vector2(40f, 90f);
        rect.OffsetMax = new Vector2(-40f, -90f);
        OverlayWidgets.Column(panel.GameObject, RectOffset.All(44f), 28f);

        var header = OverlayWidgets.Row(panel.Transform, "Header", RowHeight, 24f);
        header.ChildForceExpandHeight = false;
        var title = OverlayWidgets.Label(header.Transform, "Title", "Debug menu", OverlayStyle.TitleSize, OverlayStyle.Ink, bold: true, TextAnchor.MiddleLeft);
        OverlayWidgets.Size(title.GameObject, -1f, RowHeight);
        RoundButton(header.Transform, CloseButtonName, SpriteNames.Close, menu.Close);

        var nav = OverlayWidgets.Row(panel.Transform, "Pages", RowHeight, 24f);
        nav.ChildForceExpandHeight = false;
        // A single page gets no arrows. The previous arrow, the title and the next arrow are
        // created in that order because the row places its children in the order they were added.
        if (screens.Count > 1)
        {
            RoundButton(nav.Transform, PreviousButtonName, SpriteNames.ArrowLeft, () => ShowPage(PageIndex - 1));
        }

        pageTitle = OverlayWidgets.Label(nav.Transform, "PageTitle", string.Empty, OverlayStyle.BodySize + 4f, OverlayStyle.Info, bold: true);
        OverlayWidgets.Size(pageTitle.GameObject, -1f, RowHeight);
        if (screens.Count > 1)
        {
            RoundButton(nav.Transform, NextButtonName, SpriteNames.ArrowRight, () => ShowPage(PageIndex + 1));
        }

        // ShowPage returns without doing anything until both pageTitle and content are set, so the
        // first page can only be built after this.
        content = ScrollView(panel.Transform);
        ShowPage(page);
    }

    /// <summary>Builds the widgets of a page (wrapping around at either end).</summary>
    private void ShowPage(int index)
    {
        if (content is null || pageTitle is null)
        {
            return;
        }

        // The loop walks a copy, so removing children can't disturb it. Each child is switched off
        // before Destroy, which keeps old widgets out of the new page's layout and taps even if
        // destruction takes effect later.
        foreach (var child in content.Children.ToList())
        {
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }

        // The views listed here belong to the widgets just destroyed; left in, ShowFieldTexts
        // would write to them. The position reset starts the new page at its top.
        fields.Clear();
        content.AnchoredPosition = Vector2.Zero;
        // Leaving here also keeps the remainder below from dividing by zero.
        if (screens.Count == 0)
        {
            pageTitle.Value = "No pages";
            OverlayWidgets.Paragraph(content, "Empty", "The game has added no debug pages.", OverlayStyle.BodySize, OverlayStyle.Muted);
            return;
        }

        // The remainder keeps its sign in C#, so the count is added before taking it again. With 3
        // pages, -1 gives -1 + 3 = 2, the last page, and 3 gives 0 + 3 = 3, then 0, the first. A
        // start page out of range passed to Show wraps in the same way.
        PageIndex = ((index % screens.Count) + screens.Count) % screens.Count;
        var screen = screens[PageIndex];
        pageTitle.Value = screens.Count > 1 ? $"{screen.Title}  ({PageIndex + 1}/{screens.Count})" : screen.Title;
        foreach (var widget in screen.Widgets)
        {
            // A widget of another type matches no case and gets no row on the page.
            switch (widget)
            {
                case DebugButton button:
                    OverlayButton.Create(content, "Button:" + button.Label, button.Label, ButtonKind.Info, () =>
                    {
                        button.Press();
                        ShowFieldTexts();
                    }, RowHeight);
                    break;
                case DebugInputField field:
                    fields.Add(DebugFieldView.Create(content, field, ShowFieldTexts));
                    break;
            }
        }
    }

    // A button or a submit may change what any field of the page holds.
    private void ShowFieldTexts()
    {
        foreach (var field in fields)
        {
            field.ShowCurrent();
        }
    }

    private static void RoundButton(Transform parent, string name, string icon, Action onClick)
    {
        var button = OverlayButton.Round(parent, name, icon, OverlayStyle.Secondary, OverlayStyle.Ink, 108f, onClick);
        OverlayWidgets.Size(button.GameObject, 108f, 108f);
    }

    /// <summary>A scroll view taking the panel's remaining height; returns the content that holds the page.</summary>
    private static RectTransform ScrollView(Transform panel)
    {
        var view = OverlayWidgets.Image(panel, "Scroll", SpriteNames.Panel, OverlayStyle.Field, OverlayStyle.FieldCornerScale);
        // The flexible height lets the scroll view take what the header and page bar leave free in
        // the column.
        OverlayWidgets.Size(view.GameObject, -1f, 200f).FlexibleHeight = 1f;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var content = OverlayWidgets.RectOf(UiObjects.Create("Content", view.Transform));
        // The content spans the view's width and hangs from its top edge. With the pivot at the
        // top as well, the size fitter makes it grow downwards, and position zero means scrolled
        // to the top, which ShowPage relies on.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        OverlayWidgets.Column(content.GameObject, RectOffset.All(28f), 24f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }
}
