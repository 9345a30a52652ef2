namespace Vantorel.Bench;

/// <summary>A benchmark that opens the game's window: a run without a display leaves it out (see <see cref="Display"/>).</summary>
public interface INeedsDisplay;
