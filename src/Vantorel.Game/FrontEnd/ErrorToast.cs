using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.FrontEnd;

/// <summary>The floating error toast: a copy of an inactive text template that rises and fades, kept on screen.</summary>
public static class ErrorToast
{
    /// <summary>Places the template at <paramref name="position"/> (screen units), shifts it inside 0..screenWidth and floats a copy.</summary>
    public static Text Show(Text template, string text, Vector3 position, float screenWidth, float rise)
    {
        template.Transform.Position = position;
        template.Value = text;
        template.GameObject.SetActive(true);
        var rect = (RectTransform)template.Transform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var shift = corners[0].X < 0f ? -corners[0].X : corners[2].X > screenWidth ? screenWidth - corners[2].X : 0f;
        template.Transform.Position += Vector3.UnitX * shift;
        template.GameObject.SetActive(false);
        return template.AddFloatingText(text, Color.White, rise);
    }
}
