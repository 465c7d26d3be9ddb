namespace Quiver;

/// <summary>The languages the game's texts come in; each has a string table in Assets/Localization.</summary>
public enum Language
{
    English,
    Russian,
}
