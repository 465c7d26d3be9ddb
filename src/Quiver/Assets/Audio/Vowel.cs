namespace Quiver;

/// <summary>The first three formants of a vowel, in hertz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah => new(730f, 1090f, 2440f);

    public static Vowel Uh => new(640f, 1190f, 2390f);

    public static Vowel Oh => new(570f, 840f, 2410f);

    public static Vowel Eh => new(530f, 1840f, 2480f);

    public static Vowel Oo => new(300f, 870f, 2240f);
}
