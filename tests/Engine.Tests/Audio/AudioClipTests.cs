/*
 * Checks when an audio clip holds its samples: one built with a loader reads them at first use and
 * again after a release, while one built from an array keeps them through a release.
 */
namespace PawBoutique.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_released_clip_with_a_loader_reads_its_samples_again_on_next_use()
    {
        var reads = 0;
        var clip = new AudioClip("chime", 3, 8000, () =>
        {
            reads++;
            return [0.1f, 0.2f, 0.3f];
        });

        Assert.Equal((false, 0), (clip.Loaded, reads));
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples);
        clip.Release();
        Assert.False(clip.Loaded);
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples);
        // Two reads: one for the first access, one after the release.
        Assert.Equal((true, 2), (clip.Loaded, reads));
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_when_released()
    {
        var clip = new AudioClip("chime", [0.5f, -0.5f], 8000);

        clip.Release();

        Assert.True(clip.Loaded);
        Assert.Equal([0.5f, -0.5f], clip.Samples);
    }
}
