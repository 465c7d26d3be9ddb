namespace Quiver.Engine.Core;

/// <summary>
/// Something attached to a scene object. Engine components (bodies, colliders, renderers) and game
/// behaviours share these lifecycle steps; see <see cref="Scene"/> for when each one runs.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private ComponentTraits? _traits;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene => _gameObject?.Scene;

    /// <summary>The app running this component's scene.</summary>
    public App App => Scene?.App ?? throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' is not in a running scene.");

    public Time Time => App.Time;

    public GameRandom Random => App.Random;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _gameObject?.RaiseActivityChanged();
            _gameObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy of a scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, Scene: not null };

    internal bool Created { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool FirstFramePending { get; set; }

    internal ComponentTraits Traits => _traits ??= ComponentTraits.Of(GetType());

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject is not null && _gameObject != gameObject)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on '{_gameObject.Name}'; a component belongs to one object.");
        }

        _gameObject = gameObject;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Creation: once, the first time the object is active in a running scene.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, at the start of the first frame in which the component is enabled.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>A new physics contact with <paramref name="other"/> (its body's object, or its collider's).</summary>
    protected internal virtual void OnContact(GameObject other)
    {
    }

    /// <summary>The immediate-mode GUI pass, once a frame.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>
    /// Copies what a template copy keeps. By default every field marked <see cref="SceneFieldAttribute"/>,
    /// with references into the template remapped to the copy.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, TemplateCopy copy)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(copy);
        SceneFields.CopyAll(source, this, copy);
    }

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
