/*
 * Checks the music and click clips by their raw samples, so a jump at the loop's seam or a cut-off
 * tail shows up as a number.
 */
using Eightfold.Content.UI;

namespace Eightfold.Game.Tests.UI;

public sealed class InterfaceSoundsTests
{
    [Fact]
    public void The_music_loops_without_a_jump_where_its_end_meets_its_start_and_the_click_dies_away()
    {
        var music = Samples(UISounds.Music);
        float largestStep = 0f;
        for (int i = 1; i < music.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        // The step from last sample to first is measured against the largest step inside the music
        // itself, not a fixed limit.
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep, "the loop's seam is a click");
        Assert.InRange(music.Max(MathF.Abs), 0.3f, 1f);
        Assert.InRange(UISounds.Music.length, 10f, 40f);

        var click = Samples(UISounds.Click);
        Assert.InRange(click.Max(MathF.Abs), 0.2f, 1f);
        Assert.True(MathF.Abs(click[^1]) < 0.01f, "the click ends abruptly");
    }

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }
}
