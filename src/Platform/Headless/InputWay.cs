namespace NumberTrains.Platform;

/// <summary>How a test plays: the pointer (drags, or taps), the keyboard, or one switch.</summary>
public enum InputWay { Pointer, Taps, Keys, OneSwitch }
