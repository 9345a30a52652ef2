using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Hud;

/// <summary>
/// Shows a tray's backing only while it holds an active child, so a tray with nothing in it (no consumables in the
/// deck) is not drawn as an empty box.
/// </summary>
public sealed class HiddenWhenEmpty : Behaviour
{
    public Graphic? backing;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (backing is null)
        {
            return;
        }

        var filled = HasActiveChild();
        if (backing.Enabled != filled)
        {
            backing.Enabled = filled;
        }
    }

    private bool HasActiveChild()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
