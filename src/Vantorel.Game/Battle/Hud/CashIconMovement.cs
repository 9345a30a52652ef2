/*
 * Moves a label in 1.5 seconds from where it stands to 20 units left of the HUD's coin counter,
 * then runs OnComplete and destroys this component. The counter's position is read once, in Start,
 * so the flight does not follow a counter that moves later.
 */
using System.Globalization;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Hud;

/// <summary>A flying coin label that heads for the HUD's coin counter and goes away there; nothing creates it yet.</summary>
public sealed class CashIconMovement : Behaviour
{
    public const float FlightSeconds = 1.5f;
    public const float StopShortOfCounter = 20f;

    public Text? text;

    public Action? OnComplete;

    public void SetText(int coins)
    {
        if (text is not null)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "${0}", coins);
        }
    }

    protected override void Start()
    {
        var counter = GameplayUIController.instance?.moneyText;
        // Without a HUD or counter the destination is the label's own position, so completion
        // still goes through the same move.
        var destination = counter is null ? Transform.Position : counter.Transform.Position - new Vector3(StopShortOfCounter, 0f, 0f);
        Transform.MoveTo(destination, FlightSeconds).OnComplete(() =>
        {
            OnComplete?.Invoke();
            Destroy(this);
        });
    }
}
