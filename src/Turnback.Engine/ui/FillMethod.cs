/*
 * Names the fill choices for an Image; None is zero, so an unset Fill means None.
 */
namespace Turnback.Platform;

public enum FillMethod { None, Horizontal, Radial }
