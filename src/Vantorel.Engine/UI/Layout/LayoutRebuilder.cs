namespace Vantorel.Engine.UI.Layout;

/// <summary>Asks for layout: later this frame (marking), or right now for one container.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays the container and everything under it out now, with the sizes its elements ask for now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => UiSystem.ForCurrent()?.Layout.Rebuild(rect);

    /// <summary>Schedules the layout that contains <paramref name="rect"/> for the next layout pass (before events and drawing).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiSystem.Installed()?.Layout.MarkForRebuild(rect);
}
