namespace Salient.Fuzz;

/// <summary>How one fuzzed input ended.</summary>
public enum FuzzOutcome
{
    /// <summary>Read and used: the battle started and ran, or the settings opened whole.</summary>
    Accepted,

    /// <summary>Refused with a message: the level went back to the menu, or the settings were kept aside.</summary>
    Refused,

    /// <summary>An exception escaped.</summary>
    Failed,

    /// <summary>Over the time limit.</summary>
    Hung,

    /// <summary>Over the memory limit.</summary>
    OverMemory,

    /// <summary>Ended without an error but in a state that makes no sense (an unreadable message, lost entries,
    /// more units than a level may have).</summary>
    Absurd,
}
