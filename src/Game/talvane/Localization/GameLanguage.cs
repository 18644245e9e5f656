namespace Talvane.Localization;

/// <summary>The languages a player can pick, named as <see cref="SupportedLangs"/> names them.</summary>
public enum GameLanguage
{
    English,
    Russian,
}
