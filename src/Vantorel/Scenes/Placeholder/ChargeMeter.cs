using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Scenes.Placeholder;

/// <summary>Fills an image over and over, and shows how full it is as a percentage.</summary>
public sealed class ChargeMeter : Behaviour
{
    public Image? Fill;

    public Text? Percent;

    public float SecondsPerCharge = 4f;

    private int shownPercent = -1;

    /// <summary>Where the charge is, 0 to 1.</summary>
    public float Charge { get; set; }

    protected override void Update()
    {
        Charge += Time.DeltaTime / MathF.Max(0.01f, SecondsPerCharge);
        if (Charge >= 1f)
        {
            Charge -= MathF.Floor(Charge);
        }

        if (Fill.IsAlive())
        {
            Fill!.FillAmount = Charge;
        }

        var percent = (int)(Charge * 100f);
        if (percent != shownPercent && Percent.IsAlive())
        {
            shownPercent = percent;
            Percent!.Value = $"{percent}%";
        }
    }
}
