namespace PawBoutique.Engine;

/// <summary>
/// Scenes registered by name and built by code. A load replaces the loaded scenes (objects kept alive
/// excepted) or adds to them; loads and unloads requested during a frame apply at its end.
/// </summary>
public sealed class SceneManager
{
    public const string KeepAliveSceneName = "KeepAlive";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        KeepAlive = new Scene(KeepAliveSceneName) { IsLoaded = true };
        Empty = new Scene("Untitled") { IsLoaded = true };
        ActiveScene = Empty;
        _loaded.Add(Empty);
    }

    /// <summary>Objects kept alive across loads live here.</summary>
    public Scene KeepAlive { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    internal Scene Empty { get; }

    /// <summary>Raised after a scene's objects are built and created.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Loads a scene in place of the loaded ones; at once between frames, else at the frame's end.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var operation = Queue(name, additive: false, isUnload: false);
        operation.Progress = 0.9f;
        if (!_runtime.InFrame)
        {
            _runtime.MakeCurrent();
            ApplyPending();
        }
        return operation;
    }

    /// <summary>Loads a scene in the background; with activation held back it waits at 0.9.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool additive = false) => Queue(name, additive, isUnload: false);

    public SceneLoadOperation UnloadSceneAsync(string name) => Queue(name, additive: false, isUnload: true);

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
            root = root.Parent;
        if (root.Scene != KeepAlive)
            root.Scene.MoveTree(root, KeepAlive);
    }

    internal SceneLoadOperation Queue(string name, bool additive, bool isUnload)
    {
        if (!isUnload && !_builders.ContainsKey(name))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var operation = new SceneLoadOperation(name, isUnload) { Additive = additive, StartedFrame = _runtime.Time.FrameCount };
        _pending.Add(operation);
        return operation;
    }

    /// <summary>At the end of each frame: loads that are prepared and allowed to activate, and unloads.</summary>
    internal void ApplyPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var operation = _pending[i];
            if (operation.IsUnload)
            {
                Unload(operation.SceneName);
                _pending.RemoveAt(i--);
                operation.Complete();
                continue;
            }
            if (operation.Progress < 0.9f)
            {
                // Loading "in the background": the scene is ready to activate from the next frame on. One held
                // back is built now, while the scenes before it still play, so its activation is quick.
                if (_runtime.Time.FrameCount > operation.StartedFrame || !_runtime.InFrame)
                {
                    operation.Progress = 0.9f;
                    if (!operation.AllowSceneActivation)
                        operation.Prepared = Build(operation.SceneName);
                }
                continue;
            }
            if (!operation.AllowSceneActivation)
                continue;
            _pending.RemoveAt(i--);
            Activate(operation);
        }
    }

    private void Activate(SceneLoadOperation operation)
    {
        if (!operation.Additive)
        {
            foreach (var scene in _loaded.ToArray())
                Unload(scene.Name, replacing: true);
            // Loads held back for the scenes just replaced are theirs: what they prepared goes with them.
            foreach (var stale in _pending.Where(p => p.Prepared is not null).ToArray())
            {
                _pending.Remove(stale);
                Discard(stale.Prepared!);
            }
        }
        var loaded = operation.Prepared ?? Build(operation.SceneName);
        _loaded.Add(loaded);
        if (!operation.Additive || ActiveScene == Empty)
            ActiveScene = loaded;
        loaded.IsLoaded = true;
        foreach (var obj in loaded.Objects.ToArray())
        {
            if (obj.Parent is null)
                obj.RefreshActiveInHierarchy();
        }
        operation.Complete();
        SceneLoaded?.Invoke(loaded);
    }

    /// <summary>Builds a scene's objects inactive-to-the-world; the scene turns on as a whole later, so every
    /// object's components are created in build order after all of the scene exists.</summary>
    private Scene Build(string name)
    {
        var scene = new Scene(name);
        var previousBuilding = _runtime.BuildingScene;
        _runtime.BuildingScene = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            _runtime.BuildingScene = previousBuilding;
        }
        return scene;
    }

    private void Discard(Scene prepared)
    {
        foreach (var obj in prepared.Objects.ToArray())
        {
            if (obj.Parent is null)
                _runtime.DestroyNow(obj);
        }
    }

    private void Unload(string name, bool replacing = false)
    {
        var scene = GetLoaded(name);
        if (scene is null)
            return;
        _loaded.Remove(scene);
        foreach (var obj in scene.Objects.ToArray())
        {
            if (obj.Parent is null)
                _runtime.DestroyNow(obj);
        }
        scene.IsLoaded = false;
        if (ActiveScene == scene)
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : Empty;
        if (_loaded.Count == 0 && !replacing)
        {
            Empty.IsLoaded = true;
            _loaded.Add(Empty);
            ActiveScene = Empty;
        }
    }
}
