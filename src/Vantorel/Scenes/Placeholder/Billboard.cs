using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Placeholder;

/// <summary>Turns its object to face the same way as the main camera, so a world canvas reads flat on screen.</summary>
public sealed class Billboard : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
