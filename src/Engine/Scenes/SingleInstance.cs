namespace PawBoutique.Engine;

/// <summary>
/// A component of which one lives per runtime, across scene loads. The first one created takes the place
/// and its object is kept alive through loads; one created while another lives destroys its own object
/// at its creation and never starts, so a scene that brings its own copy leaves the first one, and its
/// state, in place. Derived classes set themselves up in <see cref="OnCreateInstance"/>, which only the
/// instance that took the place runs, and call this class's <see cref="OnDestroy"/> from their own.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    /// <summary>The live instance of this runtime, else one found in the loaded scenes (inactive ones
    /// included), else none. Never creates one.</summary>
    public static T? Existing(Runtime runtime)
    {
        var slot = runtime.State<Slot>();
        if (slot.Instance is { IsDestroyed: false } live)
            return live;
        // Asked every frame where there is none (a shop without a channel): search again only once another
        // component has been made, since none of those already there is one.
        var registered = runtime.Components.Registered;
        if (slot.NoneAmong == registered)
            return null;
        slot.Searches++;
        slot.Instance = runtime.FindObjectOfType<T>(includeInactive: true);
        slot.NoneAmong = slot.Instance is null ? registered : -1;
        return slot.Instance;
    }

    /// <summary>How often <see cref="Existing"/> has searched this runtime's components.</summary>
    internal static int SearchesIn(Runtime runtime) => runtime.State<Slot>().Searches;

    protected sealed override void OnCreate()
    {
        var slot = Runtime.State<Slot>();
        if (slot.Instance is { IsDestroyed: false } other && other != this)
        {
            Enabled = false;
            Runtime.Destroy(Owner);
            return;
        }
        slot.Instance = (T)this;
        Runtime.Scenes.DontDestroyOnLoad(Owner);
        OnCreateInstance();
    }

    /// <summary>Runs once, in the instance that took the place, when it is created.</summary>
    protected virtual void OnCreateInstance() { }

    protected override void OnDestroy()
    {
        var slot = Runtime.State<Slot>();
        if (slot.Instance == this)
            slot.Instance = null;
    }

    private sealed class Slot
    {
        public T? Instance;
        // The count of registered components when a search last found none; -1 when it found one.
        public long NoneAmong = -1;
        public int Searches;
    }
}
