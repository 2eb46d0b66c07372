namespace Turnback.Platform;

/// <summary>What an interface check found wrong with a shown element.</summary>
public enum UiProblemKind { SmallText, TextOverflows, SmallButton, ButtonsOverlap, OutsideWindow }
