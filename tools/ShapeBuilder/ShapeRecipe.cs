namespace Kavelo.ShapeBuilder;

/// <summary>One shape to build: its file name part, whether it is a bonus shape, and its solid.</summary>
public sealed record ShapeRecipe(string Name, bool Bonus, Field Solid);
