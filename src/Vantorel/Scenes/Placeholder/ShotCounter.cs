using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Scenes.Placeholder;

/// <summary>Fires the turret on each click of its button and counts the shots on a label.</summary>
public sealed class ShotCounter : Behaviour
{
    public Turret? Turret;

    public Text? Label;

    private Button? button;

    public int Shots { get; private set; }

    /// <summary>The label's text for a count: the number stands out in bold red.</summary>
    public static string Format(int shots) => $"Shots fired: <b><color={ShowcaseColors.Tag(ShowcaseColors.Red)}>{shots}</color></b>";

    public void Shoot()
    {
        Shots++;
        Turret.OrNull()?.Fire();
        Show();
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Shoot);
        Show();
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Shoot);

    private void Show()
    {
        if (Label.IsAlive())
        {
            Label!.Value = Format(Shots);
        }
    }
}
