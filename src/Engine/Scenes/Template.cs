namespace PawBoutique.Engine;

/// <summary>
/// A template ("prefab") that new objects are created from: a name and the code that gives a fresh object
/// its components and children. Created objects are named after the template with "(Clone)".
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    internal Action<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
