namespace Vantorel.Core.Events;

public sealed partial class GameEvent
{
    /// <summary>A registered callback with its order (lower runs first). Compared by identity.</summary>
    public sealed class Action
    {
        public System.Action<Dictionary<string, object>?> action;

        public int order;

        public Action(System.Action<Dictionary<string, object>?> action, int order = 0)
        {
            this.action = action;
            this.order = order;
        }
    }
}
