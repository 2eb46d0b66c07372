/*
 * Sets a Label's up-down alignment; Label starts at Middle explicitly, since the zero value is
 * Top.
 */
namespace Turnback.Platform;

public enum TextVAlign { Top, Middle, Bottom }
