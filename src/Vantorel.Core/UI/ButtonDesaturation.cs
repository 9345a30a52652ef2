using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Core.UI;

/// <summary>Keeps its object greyed exactly while its button cannot be pressed, from the first frame on.</summary>
public sealed class ButtonDesaturation : Behaviour
{
    public bool desaturated;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button.OrNull() is not { } b)
        {
            return;
        }

        var interactable = b.IsInteractable();
        if (interactable == desaturated)
        {
            desaturated = !interactable;
            GameObject.Desaturate(desaturated, includeChildren: true);
        }
    }
}
