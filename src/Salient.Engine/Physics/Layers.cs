namespace Salient.Engine.Physics;

/// <summary>Names of the 32 physics layers, shared by the whole game. Layer 0 is "Default"; the game
/// names the others it uses (for example "Trench") with <see cref="Define"/>.</summary>
public static class Layers
{
    /// <summary>A mask with every layer in it.</summary>
    public const int Everything = ~0;

    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;

    static readonly string[] names = CreateDefaults();

    static string[] CreateDefaults()
    {
        var defaults = new string[32];
        Array.Fill(defaults, "");
        defaults[Default] = "Default";
        return defaults;
    }

    /// <summary>Gives layer <paramref name="index"/> a name; a name belongs to one layer only.</summary>
    public static void Define(int index, string name)
    {
        CheckIndex(index);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != index)
            throw new ArgumentException($"The layer name '{name}' already belongs to layer {existing}.", nameof(name));
        names[index] = name;
    }

    /// <summary>The index of the layer with that name, or -1 when no layer has it.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string NameOf(int index)
    {
        CheckIndex(index);
        return names[index];
    }

    /// <summary>The mask holding the named layers. An unknown name is a programming error and throws.</summary>
    public static int MaskOf(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int index = IndexOf(name);
            if (index < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(layerNames));
            mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>The mask holding one layer.</summary>
    public static int MaskOf(int index)
    {
        CheckIndex(index);
        return 1 << index;
    }

    static void CheckIndex(int index)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), "Layers run from 0 to 31.");
    }
}
