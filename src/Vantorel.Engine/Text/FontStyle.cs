/*
 * Names two text weights, a type distinct from Typography.FontStyle; Normal is the default.
 */
namespace Vantorel.Engine.Text;

public enum FontStyle
{
    Normal,
    Bold,
}
