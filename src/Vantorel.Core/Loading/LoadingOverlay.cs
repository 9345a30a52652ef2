using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Loading;

/// <summary>Builds the loader with its overlay: a screen canvas above every other, black and clear until a load.</summary>
public static class LoadingOverlay
{
    /// <summary>Above every screen the game draws.</summary>
    public const int SortingOrder = 30000;

    public const float SpinnerSize = 160f;

    /// <summary>
    /// A "loader" object (under <paramref name="parent"/>, or a root) carrying an <see cref="AsyncLevelLoader"/>
    /// and, as its child "overlay", the canvas with its canvas group, the full-screen black image that also
    /// catches touches during a load, and the spinner (hidden until a scene loads).
    /// </summary>
    public static AsyncLevelLoader Create(Transform? parent = null, float fadeTime = 0.3f, float rotationSpeed = 8f)
    {
        var go = new GameObject("loader");
        go.SetActive(false);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        var canvas = UiObjects.CreateCanvas("overlay", SortingOrder, parent: go.Transform);
        var fader = canvas.GameObject.AddComponent<CanvasGroup>();
        fader.Alpha = 0f;

        var screen = UiObjects.Create<Image>("fader", canvas.Transform);
        Stretch((RectTransform)screen.Transform);
        screen.Color = Color.Black;
        screen.RaycastTarget = false;

        var spinner = UiObjects.Create<Image>("spinner", canvas.Transform);
        ((RectTransform)spinner.Transform).SizeDelta = new Vector2(SpinnerSize);
        spinner.SetSprite(SpriteNames.RingThick);
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.FillAmount = 0.75f;
        spinner.RaycastTarget = false;
        spinner.GameObject.SetActive(false);

        var loader = go.AddComponent<AsyncLevelLoader>();
        loader.fader = fader;
        loader.spinner = spinner;
        loader.raycastBlocker = screen;
        loader.fadeTime = fadeTime;
        loader.rotationSpeed = rotationSpeed;
        go.SetActive(true);
        return loader;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
