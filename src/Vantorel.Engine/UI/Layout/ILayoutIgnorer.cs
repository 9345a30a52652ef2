namespace Vantorel.Engine.UI.Layout;

/// <summary>An object that layout groups leave out when true.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
