namespace Ulvo;

/// <summary>One plant of a growth file: its index in its planting list, whether it is fully grown, and its growth.</summary>
public readonly record struct PlantGrowthEntry(int Index, bool Activated, float Size);
