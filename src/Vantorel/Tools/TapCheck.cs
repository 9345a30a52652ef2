namespace Vantorel.Tools;

/// <summary>The four things a tap on an element needs, as they stand, and the point the tap would go to.</summary>
public readonly record struct TapCheck(bool Active, bool Inside, bool Interactable, bool Topmost, Vector2 Centre)
{
    public bool CanTap => Active && Inside && Interactable && Topmost;

    /// <summary>The conditions that do not hold ("not active in the hierarchy, not interactable"), empty when none.</summary>
    public string Failure
    {
        get
        {
            if (!Active)
            {
                return "not visible (not active in the hierarchy)";
            }

            var failed = new List<string>(3);
            if (!Inside)
            {
                failed.Add($"not inside the screen (centre at {Centre.X:0},{Centre.Y:0})");
            }

            if (!Interactable)
            {
                failed.Add("not interactable");
            }

            if (Inside && !Topmost)
            {
                failed.Add("covered (not the topmost thing at its centre)");
            }

            return string.Join(", ", failed);
        }
    }
}
