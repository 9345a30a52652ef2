/*
 * Marks one weapon as chosen by tinting its background and showing its frame, and passes its type
 * to OnSelect when clicked. Awake fills unset references from its own object, and the click
 * listener is attached only while the component is enabled. Disabling hides the frame but leaves
 * the tint as it was.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>A weapon button of the older upgrade screen.</summary>
public sealed class WeaponSelectionButtonController : Behaviour
{
    public DefenceType defenceType;

    public Button? button;

    public Image? bgImage;

    public Action<DefenceType>? OnSelect;

    public Color SelectionColor = Color.FromHex("ffd25a");

    public GameObject? SelectedFrame;

    public void Select()
    {
        if (bgImage is not null)
        {
            bgImage.Color = SelectionColor;
        }

        SelectedFrame?.SetActive(true);
    }

    public void Deselect()
    {
        if (bgImage is not null)
        {
            bgImage.Color = Color.White;
        }

        SelectedFrame?.SetActive(false);
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        bgImage ??= GetComponent<Image>();
    }

    protected override void OnEnable() => button?.OnClick.AddListener(Clicked);

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(Clicked);
        SelectedFrame?.SetActive(false);
    }

    private void Clicked()
    {
        // The handler runs before Select, so one that deselects all buttons still leaves this one
        // marked.
        OnSelect?.Invoke(defenceType);
        Select();
    }
}
