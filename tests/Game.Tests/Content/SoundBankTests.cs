/*
 * Holds the synthesized sound bank to rules on loudness, silent clip ends, looping, lookup,
 * repeatability and lazy synthesis. Samples are made when first read or by SynthesizeInBackground,
 * and SynthesizedCount tells how many clips are done. Tests that only inspect sound share one
 * static bank, while those that need an untouched bank or another sample rate create their own.
 * The last test runs a whole headless game and inspects the bank the game itself uses.
 */
using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.Tests.Content;

public class SoundBankTests
{
    private static readonly SoundBank s_Bank = SoundBank.Create();

    [Fact]
    public void EveryClipIsAudibleFiniteAndWithinRange()
    {
        Assert.NotEmpty(s_Bank.All);
        foreach (var clip in s_Bank.All)
        {
            // A fiftieth of a second is the floor: at 22050 Hz a clip needs more than 441 samples.
            Assert.True(clip.Samples.Length > clip.SampleRate / 50, $"{clip.Name} is too short");
            float peak = 0f;
            foreach (var x in clip.Samples)
            {
                Assert.True(float.IsFinite(x), $"{clip.Name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(x));
            }
            // The lower bound catches near-silent clips, and the upper one keeps peaks below full
            // scale at 1.
            Assert.InRange(peak, 0.05f, 0.8f);
            // no click where the sound starts or stops
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} starts or ends off zero");
        }
    }

    [Fact]
    public void LoopTunesMeetSilentlyAtTheLoopPoint()
    {
        Assert.Equal(3, s_Bank.Music.Count);
        foreach (var clip in s_Bank.Music)
        {
            Assert.True(clip.Length > 8f, $"{clip.Name} is too short to loop");
            // the last notes have faded before the seam, and the seam itself has no step
            int window = clip.SampleRate / 100;
            // The window is the last 10 ms, 220 samples at 22050 Hz. Counting starts at 1 because
            // ^0 lies past the end of the array.
            float tail = 0f;
            for (int i = 1; i <= window; i++) tail = MathF.Max(tail, MathF.Abs(clip.Samples[^i]));
            Assert.True(tail < 0.05f, $"{clip.Name} is cut off at its end ({tail})");
            float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
            Assert.True(seam < 1e-3f, $"{clip.Name} jumps by {seam} at the loop point");
        }
    }

    [Fact]
    public void ClipNamesAreUniqueAndFoundByName()
    {
        var names = s_Bank.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Same(s_Bank.Fall, s_Bank.Get(s_Bank.Fall.Name));
        Assert.Null(s_Bank.Get("no such clip"));
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void ClipsKeepTheirLengthAtAnySampleRate(int rate)
    {
        // The shared bank already runs at 22050 Hz, so only the other rate pays for a new one.
        var bank = rate == 22050 ? s_Bank : SoundBank.Create(rate);
        Assert.All(bank.All, c => Assert.Equal(rate, c.SampleRate));
        Assert.InRange(bank.DayMusic.Length, 15.99f, 16.01f);
        Assert.InRange(bank.Coin.Length, 0.33f, 0.35f);
    }

    [Fact]
    public void TheBankIsTheSameOnEveryStart()
    {
        // Samples are compared exactly and by position, so unseeded randomness or a changed clip
        // order would fail here.
        var again = SoundBank.Create();
        for (int i = 0; i < s_Bank.All.Count; i++)
            Assert.Equal(s_Bank.All[i].Samples, again.All[i].Samples);
    }

    [Fact]
    public async Task NothingIsSynthesizedUntilReadAndWorkersMakeTheSameSamples()
    {
        var lazy = SoundBank.Create();
        // This must come before anything reads Samples on the lazy bank, since that would raise
        // the count.
        Assert.Equal(0, lazy.SynthesizedCount);
        // lengths are known before synthesis, and match what synthesis makes
        Assert.Equal(s_Bank.DayMusic.Length, lazy.DayMusic.Length);
        // Samples is read on the shared bank and only SampleCount on the lazy one, leaving the
        // lazy clip for the workers to make.
        Assert.Equal(s_Bank.Coin.Samples.Length, lazy.Coin.SampleCount);
        // The timeout turns a stuck worker into a failure instead of a hanging test run.
        await lazy.SynthesizeInBackground().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(lazy.All.Count, lazy.SynthesizedCount);
        for (int i = 0; i < s_Bank.All.Count; i++)
            Assert.Equal(s_Bank.All[i].Samples, lazy.All[i].Samples);
    }

    [Fact]
    public void AHeadlessRunPlaysItsSoundsWithoutSynthesizingAny()
    {
        var host = new GameHost(new HostOptions { Seed = 3 });
        try
        {
            GemKeep.Game.GameApp.Start(host, new GemKeep.Game.GameOptions { Seed = 3 });
            host.StepFrames(240);
            var bank = GemKeep.Game.Run.GameAudio.Bank;
            Assert.True(host.Audio.Playing.Count > 0, "the run plays music even without a sound device");
            Assert.Equal(0, bank.SynthesizedCount);
        }
        finally
        {
            // Cleanup runs even after a failed assertion. An IOException is swallowed because
            // throwing from finally would replace the real failure.
            host.Shutdown();
            try { Directory.Delete(host.Data.Root, true); } catch (IOException) { }
        }
    }
}
