using System.Text.Json;

namespace Quiver;

/// <summary>
/// The options of play kept in settings.json beside the volume and language: how to draw, the keys'
/// aim speed, the effects volume, whether the first-level guide was seen, the softer-enemies assist and
/// the controls. Each value that does not decode keeps its default and adds one warning; the rest stand.
/// </summary>
public sealed class PlayOptions
{
    public const float DefaultAimSpeed = 1f;
    public const float MinAimSpeed = 0.25f;
    public const float MaxAimSpeed = 3f;

    private DrawMode _drawMode;
    private float _aimSpeed = DefaultAimSpeed;
    private float _effectsVolume = GameSettings.DefaultVolume;
    private bool _guideSeen;
    private bool _softerEnemies;

    public PlayOptions() => Controls.Changed += () => Changed?.Invoke(true);

    /// <summary>Raised after a change; true when it should be written at once, false for a slider that moves every frame.</summary>
    public event Action<bool>? Changed;

    public ControlBindings Controls { get; } = new();

    public DrawMode DrawMode
    {
        get => _drawMode;
        set => Set(ref _drawMode, Enum.IsDefined(value) ? value : DrawMode.Hold, saveNow: true);
    }

    /// <summary>How fast keys and the stick move the aim point: 1 crosses its reach in a second.</summary>
    public float AimSpeed
    {
        get => _aimSpeed;
        set => Set(ref _aimSpeed, float.IsFinite(value) ? Math.Clamp(value, MinAimSpeed, MaxAimSpeed) : DefaultAimSpeed, saveNow: false);
    }

    /// <summary>The effects slider's position, 0 to 1, mapped to decibels as the overall one is.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => Set(ref _effectsVolume, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), saveNow: false);
    }

    /// <summary>True once the first-level guide has run to its end or been skipped.</summary>
    public bool GuideSeen
    {
        get => _guideSeen;
        set => Set(ref _guideSeen, value, saveNow: true);
    }

    /// <summary>Enemy arrows deal half their damage.</summary>
    public bool SofterEnemies
    {
        get => _softerEnemies;
        set => Set(ref _softerEnemies, value, saveNow: true);
    }

    /// <summary>Writes this object's members into the object being written.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteString("draw", _drawMode == DrawMode.PressTwice ? "pressTwice" : "hold");
        writer.WriteNumber("aimSpeed", _aimSpeed);
        writer.WriteNumber("effectsVolume", _effectsVolume);
        writer.WriteBoolean("guideSeen", _guideSeen);
        writer.WriteBoolean("softerEnemies", _softerEnemies);
        writer.WritePropertyName("controls");
        Controls.Write(writer);
    }

    /// <summary>Reads the members of <paramref name="root"/> it knows; nothing is raised.</summary>
    public void Read(JsonElement root, ICollection<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        var changed = Changed;
        Changed = null;
        try
        {
            ReadMembers(root, warnings);
        }
        finally
        {
            Changed = changed;
        }
    }

    private static bool ReadNumber(JsonElement root, string name, float min, float max, ICollection<string> warnings, out float value)
    {
        value = 0f;
        if (!root.TryGetProperty(name, out var element))
        {
            return false;
        }

        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value))
        {
            value = Math.Clamp(value, min, max);
            return true;
        }

        warnings.Add($"\"{name}\" {element.GetRawText()} is not a number; it keeps its default");
        return false;
    }

    private static bool ReadBool(JsonElement root, string name, ICollection<string> warnings, out bool value)
    {
        value = false;
        if (!root.TryGetProperty(name, out var element))
        {
            return false;
        }

        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = element.GetBoolean();
            return true;
        }

        warnings.Add($"\"{name}\" {element.GetRawText()} is not true or false; it keeps its default");
        return false;
    }

    private void ReadMembers(JsonElement root, ICollection<string> warnings)
    {
        if (root.TryGetProperty("draw", out var draw))
        {
            switch (draw.ValueKind == JsonValueKind.String ? draw.GetString() : null)
            {
                case "hold":
                    DrawMode = DrawMode.Hold;
                    break;
                case "pressTwice":
                    DrawMode = DrawMode.PressTwice;
                    break;
                default:
                    warnings.Add($"\"draw\" {draw.GetRawText()} is not \"hold\" or \"pressTwice\"; it keeps its default");
                    break;
            }
        }

        if (ReadNumber(root, "aimSpeed", MinAimSpeed, MaxAimSpeed, warnings, out var speed))
        {
            AimSpeed = speed;
        }

        if (ReadNumber(root, "effectsVolume", 0f, 1f, warnings, out var effects))
        {
            EffectsVolume = effects;
        }

        if (ReadBool(root, "guideSeen", warnings, out var seen))
        {
            GuideSeen = seen;
        }

        if (ReadBool(root, "softerEnemies", warnings, out var softer))
        {
            SofterEnemies = softer;
        }

        if (root.TryGetProperty("controls", out var controls))
        {
            Controls.Read(controls, warnings);
        }
    }

    private void Set<T>(ref T field, T value, bool saveNow)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed?.Invoke(saveNow);
    }
}
