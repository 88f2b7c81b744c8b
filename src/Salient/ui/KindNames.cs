using Salient.Battle;

namespace Salient.Ui;

/// <summary>The name players read for a unit kind. Its translation key is the kind's member name, whose
/// table entry carries the English name as well, so buttons, counters, tooltips, messages and the kind list
/// all say the same.</summary>
public static class KindNames
{
    /// <summary>The translation key of a kind's name.</summary>
    public static string KeyOf(SoldierType kind) => UnitKinds.TryGet(kind)?.DisplayKey ?? kind.ToString();

    /// <summary>A kind's name in the language in use.</summary>
    public static string Of(SoldierType kind) => LocalizationController.TranslateOrKeep(KeyOf(kind));
}
