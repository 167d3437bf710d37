using System.Collections;
using Kavelo.Engine.Timing;

namespace Kavelo.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Life cycle, in order: <see cref="Awake"/> once, the first time the object
/// is active in the hierarchy (at once when added to an active object); <see cref="OnEnable"/> each time the
/// component and its object become active (also through a parent); <see cref="Start"/> once, before the first
/// <see cref="Update"/>; <see cref="Update"/> every frame while active; <see cref="OnDisable"/> each time it stops
/// being active; <see cref="OnDestroy"/> when the object is destroyed. Routines started by the component stop for
/// good when its object is deactivated or destroyed; delayed calls survive deactivation and end with destruction.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;
    private bool awoken;
    private bool live;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Refresh();
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    internal bool Started { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine; its first part runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine on <paramref name="reuse"/>, a routine of this component (stopped first if it still runs),
    /// or on a new one when it is null; for a component that starts so many routines that a new one each time
    /// counts. Whoever still holds <paramref name="reuse"/> sees the new run.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine, Routine? reuse) => World.Routines.Start(this, routine, reuse);

    /// <summary>A routine of this component that has not run, for <see cref="StartCoroutine(IEnumerator, Routine?)"/> to reuse: made ahead of a busy frame.</summary>
    public Routine ReserveRoutine() => World.Routines.Reserve(this);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => World.Scheduler.Schedule(this, name, action, delay);

    /// <summary>Calls a method after a delay, registered under the method's own name.</summary>
    public void Invoke(Action method, float delay) => Invoke(method.Method.Name, method, delay);

    public void CancelInvoke(string name) => World.Scheduler.Cancel(this, name);

    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking(string name) => World.Scheduler.IsPending(this, name);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal void Bind(GameObject owner) => gameObject = owner;

    internal void ObjectActivated()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
        }

        Refresh();
    }

    internal void ObjectDeactivated() => Refresh();

    internal void ObjectDestroyed()
    {
        World.Scheduler.CancelAll(this);
        World.Updates.Remove(this);
        OnDestroy();
    }

    private void Refresh()
    {
        var now = enabled && gameObject is { ActiveInHierarchy: true, IsDestroyed: false };
        if (now == live)
        {
            return;
        }

        live = now;
        if (now)
        {
            World.Updates.Add(this);
            OnEnable();
        }
        else
        {
            World.Updates.Remove(this);
            OnDisable();
        }
    }
}
