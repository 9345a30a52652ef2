using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>
/// A card fan that pops open over its slot or defence and shrinks away when closed, on the real clock so it also
/// closes under the pause panel.
/// </summary>
public abstract class UIDefenceIconBase : Behaviour
{
    public const float PopSeconds = 0.1f;

    public bool isOn;

    public CollectionItem? Item;

    public Action<UICardBase>? onSelectingCard;

    public void OnSelectingCard(UICardBase card) => onSelectingCard?.Invoke(card);

    public abstract void Init(CollectionItem? item, ToggleIconController toggleIcon);

    public bool ToggleUI() => ToggleUI(!isOn);

    public bool ToggleUI(bool state)
    {
        if (state == isOn && (!state || GameObject.ActiveSelf))
        {
            return state;
        }

        isOn = state;
        ValueAnimator.StopAll(Transform);
        if (state)
        {
            Transform.LocalScale = Vector3.Zero;
            GameObject.SetActive(true);
            Transform.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.Linear).SetUnscaled();
        }
        else if (GameObject.ActiveSelf)
        {
            Transform.ScaleTo(Vector3.Zero, PopSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(() => GameObject.SetActive(false));
        }

        return state;
    }
}
