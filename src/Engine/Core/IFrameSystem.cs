namespace PawBoutique.Engine;

/// <summary>A runtime-wide system that runs once per frame just before the components update
/// (the user interface's pointer handling is one).</summary>
public interface IFrameSystem
{
    void BeforeUpdate(Runtime runtime);
}
