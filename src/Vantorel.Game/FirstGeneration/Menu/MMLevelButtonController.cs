/*
 * Highlights one tier's button and reports its tier number through a callback when pressed. The
 * upgrade screen assigns that callback and also calls Select, Deselect and SetFillAmount directly
 * to move the highlight between tiers. The press listener is attached in OnEnable and removed in
 * OnDisable, so it stays paired however often the button is shown.
 */
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>A tier button of the older upgrade screen.</summary>
public sealed class MMLevelButtonController : Behaviour
{
    public const float FillSeconds = 0.5f;

    public Text? levelText;

    public Image? filler;

    public Button? button;

    public Image? bgImage;

    /// <summary>
    /// Start puts this on the filler at once, without animation; SetFillAmount replaces it and
    /// animates from the filler's present value.
    /// </summary>
    public float fillAmount = 1f;

    public GameObject? SelectionFrameImage;

    public Color SelectionColor = Color.FromHex("ffd25a");

    public int level;

    public Action<int>? OnClick;

    public void SetFillAmount(float x)
    {
        fillAmount = x;
        if (filler is { } image)
        {
            ValueAnimator.AnimateFloat(image, () => image.FillAmount, v => image.FillAmount = v, x, FillSeconds);
        }
    }

    public void Select()
    {
        if (bgImage is not null)
        {
            bgImage.Color = SelectionColor;
        }

        SelectionFrameImage?.SetActive(true);
    }

    public void Deselect()
    {
        if (bgImage is not null)
        {
            bgImage.Color = Color.White;
        }

        SelectionFrameImage?.SetActive(false);
        SetFillAmount(1f);
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        bgImage ??= GetComponent<Image>();
    }

    protected override void OnEnable() => button?.OnClick.AddListener(Clicked);

    protected override void Start()
    {
        if (filler is not null)
        {
            filler.FillAmount = fillAmount;
        }
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(Clicked);
        SelectionFrameImage?.SetActive(false);
    }

    /// <summary>
    /// The callback runs first because the screen's handler deselects its tier buttons, this one
    /// included; selecting afterwards leaves the pressed button highlighted.
    /// </summary>
    private void Clicked()
    {
        OnClick?.Invoke(level);
        Select();
    }
}
