namespace Turnback.Platform;

/// <summary>Where a child sits in the room it is given along one axis; <see cref="Stretch"/> makes a content-sized child fill it.</summary>
public enum Align { Start, Center, End, Stretch }
