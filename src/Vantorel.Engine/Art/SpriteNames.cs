/*
 * Holds the names that tie a sprite's painter, its registry entry and its replacement image
 * together. The constants are plain strings, `All` gathers them by hand, and `CardFrame` builds a
 * frame's name from a rarity instead of looking it up. SpriteOverrides appends ".png" to a
 * registered name to find its image, so changing a value here also changes the file name that
 * replaces the sprite.
 */
namespace Vantorel.Engine.Art;

/// <summary>The interface sprites the engine makes at start, by name. A PNG of the same name in content/sprites replaces one.</summary>
public static class SpriteNames
{
    /// <summary>
    /// Constants are copied into the assemblies that use them at compile time, so a changed value
    /// takes effect there only after a rebuild. A new name must also be added to `All` by hand.
    /// </summary>
    public const string White = "white";
    public const string Panel = "panel";
    public const string PanelOutline = "panel_outline";
    public const string PanelShadow = "panel_shadow";
    public const string Button = "button";
    public const string ButtonPill = "button_pill";
    public const string Circle = "circle";
    public const string CircleSoft = "circle_soft";
    public const string Ring = "ring";
    public const string RingThick = "ring_thick";
    public const string GradientVertical = "gradient_vertical";
    public const string GradientHorizontal = "gradient_horizontal";
    public const string Vignette = "vignette";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";

    /// <summary>A star's outline round a faint inside, for a star still to earn; white, to be tinted.</summary>
    public const string StarOutline = "star_outline";

    /// <summary>
    /// These four values must stay equal to what `CardFrame` builds, the prefix plus the rarity in
    /// lower case: "Epic" gives "card_frame_epic".
    /// </summary>
    public const string CardFrameCommon = "card_frame_common";
    public const string CardFrameRare = "card_frame_rare";
    public const string CardFrameEpic = "card_frame_epic";
    public const string CardFrameLegendary = "card_frame_legendary";

    public const string ArrowRight = "arrow_right";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string HandPointer = "hand_pointer";
    public const string Lock = "lock";

    /// <summary>
    /// From here on the values carry an "icon_" prefix that the constants' names lack, so the image
    /// replacing `Heart` is icon_heart.png.
    /// </summary>
    public const string Heart = "icon_heart";
    public const string Pause = "icon_pause";
    public const string Play = "icon_play";
    public const string FastForward = "icon_fast_forward";
    public const string Home = "icon_home";
    public const string Restart = "icon_restart";
    public const string Settings = "icon_settings";
    public const string Close = "icon_close";
    public const string Check = "icon_check";
    public const string Plus = "icon_plus";
    public const string Clock = "icon_clock";
    public const string Flag = "icon_flag";

    /// <summary>
    /// Each entry, passed to `CardFrame`, yields one of the card frame constants. `CardFrame` does
    /// not check its argument against this list, so a new rarity needs an entry here, a constant
    /// and a place in `All`.
    /// </summary>
    public static IReadOnlyList<string> Rarities { get; } = ["Common", "Rare", "Epic", "Legendary"];

    /// <summary>Every interface sprite's name.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        White, Panel, PanelOutline, PanelShadow, Button, ButtonPill, Circle, CircleSoft, Ring, RingThick, GradientVertical,
        GradientHorizontal, Vignette, Star, StarEmpty, StarOutline, CardFrameCommon, CardFrameRare, CardFrameEpic,
        CardFrameLegendary, ArrowRight, ArrowLeft, ArrowUp, ArrowDown, HandPointer, Lock, Heart, Pause, Play, FastForward, Home,
        Restart, Settings, Close, Check, Plus, Clock, Flag,
    ];

    /// <summary>"Legendary" is "card_frame_legendary".</summary>
    public static string CardFrame(string rarity) => "card_frame_" + rarity.ToLowerInvariant();
}
