namespace Engine;

/// <summary>Layer masks for ray casts: bit n stands for layer n.</summary>
public static class LayerMask
{
    /// <summary>The mask of one layer; the number is taken modulo 32 (layer 33 is layer 1).</summary>
    public static int Of(int layer) => 1 << (layer & 31);

    /// <summary>The mask with the bit of each listed layer set (each taken modulo 32); 0 for none.</summary>
    public static int FromLayers(params int[]? layers) => FromLayers((IReadOnlyList<int>?)layers);

    public static int FromLayers(IReadOnlyList<int>? layers)
    {
        if (layers is null) return 0;
        int mask = 0;
        for (int i = 0; i < layers.Count; i++) mask |= 1 << (layers[i] & 31);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
