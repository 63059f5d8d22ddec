using System.Collections.Concurrent;

namespace PawBoutique.Engine;

// What the game reaches through static names (the shop's manager, the red-dot tree, the single instances
// kept across scene loads) is state of one run of the game, so it lives in the runtime, not in static
// fields: two runtimes in one process (tests running in parallel) each keep their own.
//
// The static names find their runtime through an ambient "current runtime". It is an AsyncLocal, not a
// thread-static: it flows with the logical flow of control across awaits and into the main-thread
// continuations the runtime runs, and it never leaks from one flow into another that happens to reuse the
// same pool thread (a thread-static would hand a test the runtime of whichever test last ran on its thread,
// or lose its own after an await resumed elsewhere). A runtime makes itself current when it is created,
// when it loads a scene between frames and at every step, and it stays current in that flow until another
// runtime does the same, so the game's code, which runs only inside those calls, always sees its own
// runtime. A test that drives two runtimes in one flow reaches the one it created, loaded or stepped last
// (or made current itself) through the static names; each runtime's own objects are unaffected.
public sealed partial class Runtime
{
    private static readonly AsyncLocal<Runtime?> Ambient = new();

    private readonly ConcurrentDictionary<Type, object> _state = new();

    /// <summary>The runtime of the current flow of control.</summary>
    /// <exception cref="InvalidOperationException">No runtime was created or stepped in this flow.</exception>
    public static Runtime Current =>
        Ambient.Value ?? throw new InvalidOperationException(
            "No runtime is current here: state kept per runtime is reached only from a flow that created, loaded or stepped one");

    /// <summary>The runtime of the current flow, or null where none was created or stepped.</summary>
    public static Runtime? CurrentOrNull => Ambient.Value;

    /// <summary>Makes this the runtime that static names of game state reach in the current flow.</summary>
    public void MakeCurrent() => Ambient.Value = this;

    /// <summary>This runtime's own instance of <typeparamref name="T"/>, made on first use: the home of state
    /// that the game reaches through static names.</summary>
    public T State<T>() where T : class, new() => (T)_state.GetOrAdd(typeof(T), static _ => new T());
}
