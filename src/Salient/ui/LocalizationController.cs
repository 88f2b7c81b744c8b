using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>Shows the game's texts in English or Turkish. One controller lives for the whole run: it loads the
/// translation table once, keeps the chosen language in the stored setting "language" and translates on request.</summary>
public sealed class LocalizationController : Component
{
    /// <summary>The stored setting that holds the <see cref="Language"/> value.</summary>
    public const string LanguageKey = "language";

    /// <summary>The text resource holding the translation table.</summary>
    public const string TableResource = "localization";

    /// <summary>The one live controller; test it with <c>Exists()</c>, it is unset before the first scene makes one.</summary>
    public static LocalizationController instance
    {
        get => (LocalizationController)Engine.Hosting.Runtime.CurrentOrNone?.Services.Get(InstanceSlot)!;
        set => Engine.Hosting.Runtime.CurrentOrNone?.Services.Set(InstanceSlot, value);
    }

    // Kept so the look-up, asked for all through a battle, is one array read.
    static readonly int InstanceSlot = Engine.Hosting.RuntimeServices.SlotOf<LocalizationController>();

    /// <summary>The language in use.</summary>
    public Language language = Language.English;

    TranslationTable texts = TranslationTable.Parse("");

    /// <summary>The loaded table, for look-ups that need more than <see cref="Translate"/>.</summary>
    public TranslationTable Table => texts;

    /// <summary>The translation of the text by the live controller, or the text itself when there is none yet.</summary>
    public static string TranslateOrKeep(string txt) => instance.Exists() ? instance.Translate(txt) : txt;

    protected override void OnCreate()
    {
        // A controller left over from an earlier runtime (a finished test, a restarted host) no longer counts.
        if (instance.Exists() && !ReferenceEquals(instance, this) && instance.Object.Runtime == Object.Runtime)
        {
            Object.Destroy();
            return;
        }
        // Labels that slept under the controller this one replaces look at the language again.
        if (instance.Exists() && instance.Object.Runtime is { } earlier) earlier.RouseAll<UILocalization>();
        Initialize();
        instance = this;
        Object.KeepAcrossSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null!;
    }

    /// <summary>Chooses the language (from the system language on the first run) and loads the table; malformed
    /// table lines are logged with their line number and left out.</summary>
    public void Initialize()
    {
        var settings = GameServices.Settings;
        if (!settings.HasKey(LanguageKey))
            settings.SetInt(LanguageKey, (int)(Runtime.App.SystemLanguage == "Turkish" ? Language.Turkish : Language.English));
        language = settings.GetInt(LanguageKey, (int)Language.English) == (int)Language.Turkish ? Language.Turkish : Language.English;
        Runtime.RouseAll<UILocalization>();

        texts = GameServices.Resources.TryReadText(TableResource, out var text)
            ? TranslationTable.Parse(text)
            : TranslationTable.Parse("");
        foreach (var problem in texts.Problems)
            Log.Line($"{TableResource}, line {problem.LineNumber}: {problem.Reason}, skipped.");
    }

    /// <summary>The text in the current language: the Turkish entry in Turkish, in English the key itself (or the
    /// English text the entry gives for a code name). A text with no entry is logged and returned unchanged.</summary>
    public string Translate(string txt)
    {
        if (string.IsNullOrEmpty(txt)) return txt;
        if (texts.TryGetTurkish(txt, out var turkish))
            return language == Language.Turkish ? turkish : texts.EnglishShownFor(txt);
        Log.Line($"Cannot translate '{txt}'.");
        return txt;
    }

    /// <summary>The English key of a text shown in either language, such as a dropdown option; a text with no
    /// entry is logged and returned unchanged.</summary>
    public string FindEnglishOf(string txt)
    {
        if (string.IsNullOrEmpty(txt)) return txt;
        var key = texts.FindKeyOf(txt);
        if (key is not null) return key;
        Log.Line($"Cannot find English Of '{txt}'.");
        return txt;
    }

    /// <summary>Switches the language, stores it and translates every localized label of the scene again.</summary>
    public void SetLanguage(Language l)
    {
        language = l;
        GameServices.Settings.SetInt(LanguageKey, (int)l);
        Runtime.RouseAll<UILocalization>();
        foreach (var label in Runtime.FindAll<UILocalization>())
            label.Initialize();
    }
}
