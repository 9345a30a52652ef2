using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI;

/// <summary>
/// Fades, locks or lets touches through a whole UI subtree. Nested groups multiply their alpha and combine their
/// flags, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    [SerializeField]
    private float alpha = 1f;

    [SerializeField]
    private bool interactable = true;

    [SerializeField]
    private bool blocksRaycasts = true;

    [SerializeField]
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and other controls inside react only while every group above them is interactable.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Off: the subtree's graphics are not hit by touches, which reach what is behind.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    /// <summary>Whether the groups above (and on) an object allow its controls to be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            for (var cIndex = 0; cIndex < t.GameObject.Components.Count; cIndex++)
            {
                var c = t.GameObject.Components[cIndex];
                if (c is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }

                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
