using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>One floating damage number: 3D text that rises, fades and switches itself off after its delay.</summary>
internal static class DamageNumberTemplate
{
    public static Text3D Build(Scene scene, float delay)
    {
        var root = scene.CreateTemplate("DamageNumber");
        var text = root.AddComponent<Text3D>();
        text.Size = 0.55f;
        text.Color = Palette.DamageNumber;
        text.Outline = Palette.DamageOutline;
        text.Offset = new System.Numerics.Vector3(0f, 2.95f, 0.5f);
        root.AddComponent<DamageText>().Set("_delay", delay);
        root.AddComponent<DamageNumberMotion>().Set("_lifetime", delay);
        root.AddComponent<DamageTextView>();
        return text;
    }
}
