using PawBoutique.Engine;

namespace PawBoutique.Game.Platform.Desktop;

/// <summary>
/// The back key belongs to the video while it plays, as a phone's ad takes it: it closes the video as the close
/// button does, and the shop beneath never sees it (it would open its exit dialog behind the video). It is
/// read before any component's update, so the order of the components does not decide who gets it.
/// </summary>
internal sealed class VideoBackKey(DesktopSdk sdk) : IFrameSystem
{
    public void BeforeUpdate(Runtime runtime)
    {
        if (sdk.IsDestroyed || !sdk.GetShowing() || !runtime.Input.BackKeyUp)
            return;
        runtime.Input.TakeBackKey();
        sdk.CloseVideo();
    }
}
