namespace Tundra.Engine;

/// <summary>
/// A set of layers as a bit mask, with the game's table of layer names. The table starts with the engine's
/// standard names; the game fills in its own with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask
{
    private static readonly string[] s_Names = new string[32];

    static LayerMask()
    {
        ResetNames();
        EngineHost.OnReset(ResetNames);
    }

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of one layer number.</summary>
    public static int Of(int layer) => layer >= 0 && layer < 32 ? 1 << layer : 0;

    /// <summary>Names a layer number (0..31); an empty name frees the slot.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer >= 32)
        {
            Log.Warning("LayerMask.SetLayerName: layer " + layer + " is outside 0..31");
            return;
        }
        s_Names[layer] = name ?? "";
    }

    /// <summary>The number of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
        {
            if (s_Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Warning("LayerMask.GetMask: unknown layer \"" + n + "\"");
            else mask |= 1 << l;
        }
        return mask;
    }

    private static void ResetNames()
    {
        Array.Fill(s_Names, "");
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
    }

    public override string ToString() => "LayerMask(" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
