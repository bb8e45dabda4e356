namespace Tessera.Desktop;

/// <summary>The operating systems whose data folders the desktop knows.</summary>
public enum HostPlatform { Linux, Windows, MacOS }
