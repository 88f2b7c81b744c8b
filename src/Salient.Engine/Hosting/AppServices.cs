using System.Globalization;

namespace Salient.Engine.Hosting;

/// <summary>Application services the game asks for: quitting, the target frame rate, the system
/// language, the platform and the quality levels.</summary>
public sealed class AppServices
{
    int qualityLevel = 2;

    /// <summary>True once something asked the application to end.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 120;

    /// <summary>True on a phone or tablet; the desktop game is neither.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>The system's language as an English name ("English", "Turkish", …), from the locale.</summary>
    public string SystemLanguage { get; set; } = DetectSystemLanguage();

    /// <summary>Names of the quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityNames { get; } = ["Low", "Medium", "High"];

    /// <summary>The chosen quality level's index.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set
        {
            int clamped = Math.Clamp(value, 0, QualityNames.Count - 1);
            if (clamped == qualityLevel) return;
            qualityLevel = clamped;
            QualityChanged?.Invoke(clamped);
        }
    }

    bool qualityAuto = true;

    /// <summary>True while the window picks the quality level from what frames cost (the default); choosing a
    /// level sets it false, setting it true again measures afresh.</summary>
    public bool QualityAuto
    {
        get => qualityAuto;
        set
        {
            if (qualityAuto == value) return;
            qualityAuto = value;
            if (value) AutoQualityRound++;
            QualityChanged?.Invoke(qualityLevel);
        }
    }

    /// <summary>Counts the times automatic quality was switched back on, so the window starts measuring again.</summary>
    public int AutoQualityRound { get; private set; }

    /// <summary>True once the window host has measured and made the automatic choice (false while it measures,
    /// headless, or when the player chose).</summary>
    public bool AutoQualitySettled { get; set; }

    /// <summary>Raised when the quality level changes, so renderers can change their detail.</summary>
    public event Action<int>? QualityChanged;

    /// <summary>True while the window has the input focus (always true headless).</summary>
    public bool HasFocus { get; internal set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus. A window that opens
    /// without the focus (behind another, or on a display with no window manager) has lost nothing, so
    /// no loss is reported before the window has had the focus once.</summary>
    public event Action<bool>? FocusChanged;

    bool hadFocus;

    internal void SetFocus(bool focused)
    {
        if (focused) hadFocus = true;
        if (focused == HasFocus) return;
        HasFocus = focused;
        if (!focused && !hadFocus) return;
        FocusChanged?.Invoke(focused);
    }

    static string DetectSystemLanguage()
    {
        var name = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(name)) name = Environment.GetEnvironmentVariable("LC_MESSAGES");
        if (string.IsNullOrEmpty(name)) name = Environment.GetEnvironmentVariable("LANG");
        string code = !string.IsNullOrEmpty(name) && name.Length >= 2 ? name[..2] : CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return code.ToLowerInvariant() switch
        {
            "tr" => "Turkish",
            "de" => "German",
            "fr" => "French",
            _ => "English",
        };
    }
}
