namespace Salient.Ui;

public enum Language
{
    English = 1,
    Turkish = 2,
}
