namespace Vantorel.Engine.UI;

/// <summary>Components told when their object's rectangle changed size or place relative to its pivot.</summary>
internal interface IRectChangeListener
{
    void OnRectTransformDimensionsChange();
}
