namespace Turnback.Platform;

/// <summary>Whether a load replaces the loaded scenes or is added beside them.</summary>
public enum LoadMode { Replace, Add }
