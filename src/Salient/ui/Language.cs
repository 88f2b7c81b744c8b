namespace Salient.Ui;

/// <summary>The languages the game shows its texts in; the value is what the stored setting "language" holds.</summary>
public enum Language
{
    English = 1,
    Turkish = 2,
}
