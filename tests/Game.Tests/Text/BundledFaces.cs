using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.Text;

/// <summary>The game's two bundled font faces as the build output holds them, in fallback order.</summary>
internal sealed class BundledFaces : IDisposable
{
    public BundledFaces() => All = GameFont.LoadCoverage();

    public IReadOnlyList<FontCoverage> All { get; }
    public FontCoverage Latin => All[0];
    public FontCoverage Chinese => All[1];

    public void Dispose()
    {
        foreach (var face in All)
            face.Dispose();
    }
}
