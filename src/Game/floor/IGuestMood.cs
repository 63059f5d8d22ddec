using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>A guest that buys at a table: it stands somewhere and shows how the purchase went (1 happy,
/// 0 angry). Ordinary guests are one; the special guests that shop are another.</summary>
public interface IGuestMood
{
    Transform Transform { get; }

    void setEmotion(int input);
}
