namespace Kavelo.Engine.Rendering;

/// <summary>A 32-bit colour: red, green, blue and alpha of 8 bits each.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A);
