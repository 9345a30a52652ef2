namespace Vantorel.Core.Restrictions;

public interface IRestriction
{
    /// <summary>True while the object is restricted.</summary>
    bool Get();
}
