using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Gives the label, button or toggle on its own object the text for <see cref="Key"/> in the language in
/// force, and switches it the moment the language changes. While the object is inactive it does not
/// listen; it catches up when it is enabled again.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    [SceneField]
    private string _key = string.Empty;

    private GameSettings? _settings;
    private Label? _label;
    private Button? _button;
    private Toggle? _toggle;
    private object?[] _arguments = [];

    // Made once: a method group would be a new delegate at every enable and disable (each end screen).
    private readonly Action<Language> _onLanguageChanged;

    public LocalizedText() => _onLanguageChanged = OnLanguageChanged;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Values for the text's {0}, {1}… places (the display screen's frame cap and scale); none by default.</summary>
    public void SetArguments(params object?[] arguments)
    {
        _arguments = arguments;
        Refresh();
    }

    /// <summary>The text as it stands now.</summary>
    public string Text => _settings is null ? string.Empty : Compose(_settings);

    protected override void OnCreate()
    {
        _label = GetComponent<Label>();
        _button = GetComponent<Button>();
        _toggle = GetComponent<Toggle>();
        if (_label is null && _button is null && _toggle is null)
        {
            throw new InvalidOperationException($"LocalizedText on '{GameObject.Name}' in scene '{Scene?.Name}' needs a Label, Button or Toggle on the same object.");
        }
    }

    protected override void OnEnable()
    {
        _settings ??= GameSettings.Of(App);
        _settings.LanguageChanged += _onLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_settings is not null)
        {
            _settings.LanguageChanged -= _onLanguageChanged;
        }
    }

    private void OnLanguageChanged(Language language) => Refresh();

    private void Refresh()
    {
        if (_settings is null || _key.Length == 0)
        {
            return;
        }

        var text = Compose(_settings);
        if (_label is not null)
        {
            _label.Text = text;
        }

        if (_button is not null)
        {
            _button.Text = text;
        }

        if (_toggle is not null)
        {
            _toggle.Text = text;
        }
    }

    private string Compose(GameSettings settings)
    {
        var template = settings.Text(_key);
        return _arguments.Length == 0 ? template : string.Format(CultureInfo.InvariantCulture, template, _arguments);
    }
}
