/*
 * Checks that UI graphics can be greyed and then given back their exact look. Desaturate swaps in
 * a shared material and a grey colour on texts and images, and a later call with false restores
 * what was there before. The tests first use that call directly, then UIDesaturation, which
 * follows its own enabled state, and ButtonDesaturation, which follows whether the button can be
 * pressed. A headless UI runtime and a canvas are made for each test.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Core.Tests.UI;

public sealed class DesaturationTests : IDisposable
{
    /// <summary>
    /// A material of its own lets the tests prove by reference that the very same object comes
    /// back.
    /// </summary>
    private static readonly Material Own = new("own", "ui");

    /// <summary>
    /// Field initializers run in order, so the runtime with its UI is up before the canvas is
    /// created.
    /// </summary>
    private readonly UiTestRuntime ui = new();
    private readonly Canvas canvas = UiObjects.CreateCanvas("canvas");

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Red alone has a grey of 0.222 and green alone 0.707. In the last row the grey 0.707 times
    /// the tint (1, 0.5, 0) gives (0.707, 0.3535, 0). The tint's alpha plays no part in the result.
    /// </summary>
    public static TheoryData<Color, Color, Color> Greys => new()
    {
        // colour, tint -> greyed
        { Color.White, Color.White, Color.White },
        { new Color(1f, 0f, 0f, 0.5f), Color.White, new Color(0.222f, 0.222f, 0.222f, 0.5f) },
        { new Color(0f, 1f, 0f), new Color(1f, 0.5f, 0f), new Color(0.707f, 0.3535f, 0f) },
    };

    private Image Image(string name = "image", Transform? parent = null, Color? color = null)
    {
        var image = UiObjects.Create<Image>(name, parent ?? canvas.Transform);
        // The default colour is not grey and is partly transparent, so a lost hue or alpha would
        // show after restoring.
        image.Color = color ?? new Color(0.2f, 0.6f, 1f, 0.8f);
        image.Material = Own;
        return image;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Theory]
    [MemberData(nameof(Greys))]
    public void Greying_multiplies_the_tint_by_the_grey_of_the_colour_and_keeps_alpha(Color color, Color tint, Color expected)
    {
        var text = UiObjects.Create<Text>("text", canvas.Transform);
        text.Color = color;

        text.GameObject.Desaturate(true, tint, includeChildren: false);

        AssertColor(expected, text.Color);
        Assert.Same(UiMaterials.Desaturation, text.Material);
    }

    [Fact]
    public void Restoring_puts_back_the_exact_material_and_colour_and_leaves_never_greyed_graphics_alone()
    {
        var image = Image();
        var original = image.Color;
        var untouched = Image("untouched", color: Color.Black);
        untouched.Material = null;

        image.GameObject.Desaturate(true);
        image.GameObject.Desaturate(false);
        // This image has no saved look, so restoring must leave both its colour and its null
        // material as they are.
        untouched.GameObject.Desaturate(false);

        Assert.Equal(original, image.Color);
        Assert.Same(Own, image.Material);
        Assert.Equal(Color.Black, untouched.Color);
        Assert.Null(untouched.Material);
    }

    [Fact]
    public void Greying_twice_then_restoring_gives_back_the_original_look()
    {
        var image = Image();
        var original = image.Color;

        image.GameObject.Desaturate(true, new Color(1f, 0.5f, 0.5f), includeChildren: true);
        // The second greying starts from the original colour, not from the tinted grey of the
        // first. It must also keep the first saved look, or the restore below would bring back a
        // grey.
        image.GameObject.Desaturate(true);
        Assert.Equal(UIExtensions.Grey(original), image.Color.R, 4);
        image.GameObject.Desaturate(false);

        Assert.Equal(original, image.Color);
        Assert.Same(Own, image.Material);
        // Restoring a second time changes nothing.
        image.GameObject.Desaturate(false);
        Assert.Equal(original, image.Color);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Children_inactive_ones_included_are_greyed_only_when_asked(bool includeChildren, bool childGreyed)
    {
        var parent = Image("parent");
        // White with no green changes when greyed; plain white would stay white and the comparison
        // below could not tell.
        var child = Image("child", parent.Transform, Color.White with { G = 0f });
        child.GameObject.SetActive(false);
        var before = child.Color;

        parent.GameObject.Desaturate(true, Color.White, includeChildren);

        Assert.Equal(childGreyed, child.Color != before);
        Assert.Same(UiMaterials.Desaturation, parent.Material);
    }

    [Fact]
    public void Only_texts_and_images_are_greyed()
    {
        var image = Image();
        // UIFocus has a colour and a material too and sits on the same object as the greyed image,
        // yet it is passed over.
        var other = image.GameObject.AddComponent<Core.Widgets.UIFocus>();
        other.Color = Color.Black;

        image.GameObject.Desaturate(true);

        Assert.Equal(Color.Black, other.Color);
        Assert.Null(other.Material);
    }

    [Fact]
    public void A_desaturation_component_greys_while_enabled()
    {
        var image = Image();
        var original = image.Color;
        // Adding the component enables it at once, so the image is grey without a frame having
        // run.
        var desaturation = image.GameObject.AddComponent<UIDesaturation>();
        Assert.Same(UiMaterials.Desaturation, image.Material);

        desaturation.Enabled = false;

        Assert.Equal(original, image.Color);
        Assert.Same(Own, image.Material);
    }

    [Fact]
    public void A_button_is_greyed_exactly_while_it_cannot_be_pressed_from_the_first_frame()
    {
        var image = Image();
        var original = image.Color;
        var button = image.GameObject.AddComponent<Button>();
        // The button is blocked before the greying component is added, so the very first frame has
        // to show it grey.
        button.Interactable = false;
        image.GameObject.AddComponent<ButtonDesaturation>();

        ui.Step();
        Assert.Same(UiMaterials.Desaturation, image.Material);
        // A second frame shows that the grey holds while the button stays blocked.
        ui.Step();
        Assert.Same(UiMaterials.Desaturation, image.Material);

        button.Interactable = true;
        // The component reacts during a frame, so the change is checked after a step.
        ui.Step();
        Assert.Equal(original, image.Color);
        Assert.Same(Own, image.Material);
    }
}
