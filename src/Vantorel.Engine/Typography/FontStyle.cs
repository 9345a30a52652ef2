/*
 * Sets a text's base weight; under Bold, TextGenerator makes every span bold, whatever its tags.
 */
namespace Vantorel.Engine.Typography;

public enum FontStyle
{
    Normal,
    Bold,
}
