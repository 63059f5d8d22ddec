namespace PawBoutique.Engine;

/// <summary>
/// A scene load or unload under way. A load prepares over a frame (progress 0.9) and then waits for
/// <see cref="AllowSceneActivation"/>; its scene turns on at the end of a frame. A load held back builds its
/// objects when it is prepared, so its activation only turns on what is already there.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }
    public bool IsUnload { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal bool Additive { get; init; }
    internal long StartedFrame { get; init; }
    /// <summary>The scene built while the load was held back; null until then.</summary>
    internal Scene? Prepared { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
