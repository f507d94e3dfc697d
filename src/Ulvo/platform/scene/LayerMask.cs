namespace Ulvo.Platform;

/// <summary>Layer masks as cameras, regions and ray queries read them: bit i stands for layer i of 32.</summary>
public static class LayerMask
{
    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>; a layer outside 0 to 31 is in none.</summary>
    public static bool Includes(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
