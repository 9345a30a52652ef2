namespace Vantorel.Tools.Scripting;

/// <summary>What an expect step checks of its target.</summary>
public enum Expectation
{
    Visible,
    Hidden,
    Interactable,

    /// <summary>"text=...": the element's text equals it.</summary>
    TextEquals,

    /// <summary>"text~=REGEX": the element's text matches it.</summary>
    TextMatches,
}
