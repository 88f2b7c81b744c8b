using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>The translation table: English texts are the keys, Turkish the values, kept in file order.</summary>
public sealed partial class LocalizationController : Component
{
    public static LocalizationController instance = null!;

    public Dictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly List<KeyValuePair<string, string>> entriesInFileOrder = [];
    public Language language = Language.English;

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this)
        {
            Object.Destroy();
            return;
        }
        Initialize();
        instance = this;
        Object.KeepAcrossSceneLoads();
    }

    /// <summary>Chooses the language on first run and loads the table from the resource "localization".</summary>
    public void Initialize()
    {
        var settings = GameServices.Settings;
        if (!settings.HasKey("language"))
            settings.SetInt("language", (int)(Runtime.App.SystemLanguage == "Turkish" ? Language.Turkish : Language.English));
        language = (Language)settings.GetInt("language", (int)Language.English);
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        entriesInFileOrder.Clear();
        if (!GameServices.Resources.TryReadText("localization", out var table)) return;
        int lineNumber = 0;
        foreach (var line in table.Split('\n'))
        {
            lineNumber++;
            var pieces = line.Split('|');
            // A line without "|" or a repeated key is a fault in the table: report it and keep the rest.
            if (pieces.Length < 2 || !texts.TryAdd(pieces[0], pieces[1]))
            {
                Log.Line($"localization, line {lineNumber}: not a unique 'English|Turkish' entry.");
                continue;
            }
            entriesInFileOrder.Add(new KeyValuePair<string, string>(pieces[0], pieces[1]));
        }
    }

    public string Translate(string txt)
    {
        if (string.IsNullOrEmpty(txt)) return txt;
        if (texts.TryGetValue(txt, out var turkish)) return language == Language.Turkish ? turkish : txt;
        Log.Line($"Cannot translate '{txt}'.");
        return txt;
    }

    public string FindEnglishOf(string txt)
    {
        if (string.IsNullOrEmpty(txt)) return txt;
        foreach (var (english, turkish) in entriesInFileOrder)
            if (turkish == txt || english == txt) return english;
        Log.Line($"Cannot find English Of '{txt}'.");
        return txt;
    }
}
