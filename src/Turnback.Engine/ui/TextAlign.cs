/*
 * Sets a Label's sideways alignment; Label starts at Center explicitly, since the zero value is
 * Left.
 */
namespace Turnback.Platform;

public enum TextAlign { Left, Center, Right }
