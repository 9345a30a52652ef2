using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FrontEnd.Components;

/// <summary>
/// Keeps a filled image at its parent image's fill amount, so a bar's look (a sprite of its own) can sit on a
/// fill that another component drives.
/// </summary>
public sealed class FillFollower : Behaviour
{
    protected override void LateUpdate()
    {
        if (GetComponent<Image>() is { } image && Transform.Parent?.GameObject.GetComponent<Image>() is { } parent)
        {
            image.FillAmount = parent.FillAmount;
        }
    }
}
