using Vantorel.Battle.Hud;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A consumable token on the HUD: dropped by a tree or rock (it grows, flies to its button and shrinks away) or
/// made by a bought use (it is used at once). Either way it adds its uses to its button on its first frame.
/// </summary>
public sealed class PowerupController : Behaviour
{
    public const string ImagePath = "bg/image";
    public const float GrowSeconds = 0.3f;
    public const float FlySeconds = 0.5f;
    public const float ShrinkSeconds = 0.3f;

    public DefenceType consumableType;

    /// <summary>Uses it adds.</summary>
    public int incount = 1;

    /// <summary>Use the consumable at once instead of flying to the button.</summary>
    public bool UseStraightAway;

    public PowerupUIController? powerupUi;

    protected override void Start()
    {
        powerupUi = GameplayUIController.instance?.GetConsumableUI(consumableType);
        if (powerupUi is null)
        {
            // A token for a consumable the HUD shows no button for brings nothing.
            Log.Warning($"no button for the {consumableType} token; it is dropped");
            Destroy(GameObject);
            return;
        }

        if (Transform.Find(ImagePath)?.GetComponent<Image>() is { } image && powerupUi.Item?.HudIcon is { } icon)
        {
            image.Sprite = icon;
        }

        // A bought use was checked against the limit before it was paid for, so it is never refused here.
        if (!UseStraightAway && powerupUi.count >= powerupUi.maxUseLimit)
        {
            Destroy(GameObject);
            return;
        }

        powerupUi.IncreaseCount(incount);
        if (UseStraightAway)
        {
            powerupUi.UsePowerUp();
            Destroy(GameObject);
            return;
        }

        Fly(powerupUi);
    }

    private void Fly(PowerupUIController button)
    {
        Transform.ScaleTo(1f, GrowSeconds).OnComplete(() =>
        {
            var to = button.IsAlive() ? button.Transform.Position : Transform.Position;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Power pos {0}--", consumableType) + to);
            Transform.MoveTo(to, FlySeconds).OnComplete(() =>
                Transform.ScaleTo(0f, ShrinkSeconds).OnComplete(() => Destroy(GameObject)));
        });
    }
}
