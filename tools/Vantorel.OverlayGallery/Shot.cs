namespace Vantorel.OverlayGallery;

/// <summary>One picture: what to open, and how many real seconds after opening it to take the screenshot.</summary>
internal sealed record Shot(string Name, Action Open, params double[] SecondsAfterOpen);
