/*
 * Tests clips, the player and the mixer against a NullAudioDevice, whose list of played clips and
 * master gain stand in for audible output. The test framework creates a new instance for each
 * test, so each starts with its own scene and a player added by the constructor. Game time moves
 * only when a test runs frames on the host, which lets playing times be checked by counting
 * frames. The clips come from WAV bytes that Wav builds in memory.
 */
using System.Text;
using Velloran.Engine.Audio;
using Velloran.Engine.Sound;

namespace Velloran.Engine.Tests.Audio;

public sealed class SoundTests
{
    /// <summary>
    /// At 0.05 s a frame, 20 frames make a second; the frame counts in the tests depend on this.
    /// </summary>
    private readonly TestScene t = new(frameTime: 0.05);
    private readonly SoundPlayer player;

    public SoundTests()
    {
        player = t.Root("Speaker").AddComponent(new SoundPlayer());
        t.Host.RunFrame();
    }

    /// <summary>A 16-bit mono PCM WAV of the given length at 8 kHz, optionally with a chunk before the format.</summary>
    private static byte[] Wav(double seconds, bool junkFirst = false)
    {
        const int rate = 8000;
        // Two bytes a sample: 0.5 s is 4000 samples, or 8000 bytes.
        var dataBytes = (int)(seconds * rate) * 2;
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays zero, and the tests still expect a clip.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (junkFirst)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // Chunks are padded to an even length. A reader that stepped on by the stated 3 bytes
            // would land on the pad byte and miss the format chunk.
            w.Write(3);
            w.Write(new byte[4]); // three bytes and the pad byte
        }
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return s.ToArray();
    }

    private static SoundClip Clip(double seconds) => SoundClip.FromWav("clip", Wav(seconds))!;

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.25, true)]
    public void A_wav_header_gives_the_clip_length(double seconds, bool junkFirst)
    {
        Assert.Equal(seconds, SoundClip.FromWav("x", Wav(seconds, junkFirst))!.Length, 6);
    }

    [Theory]
    [InlineData("not a wav")]
    [InlineData("no data chunk")]
    [InlineData("format cut short")]
    [InlineData("too short")]
    public void Bytes_that_are_not_a_usable_wav_give_no_clip(string kind)
    {
        var good = Wav(0.1);
        // Without the extra chunk the header is 44 bytes: the format chunk starts at 12 and ends
        // at 36, which is where the cuts fall. The "format cut short" bytes number 52, more than a
        // full header, so checking the total length alone would not reject them; they hold 10 of
        // the 16 format bytes.
        var bytes = kind switch
        {
            "not a wav" => Encoding.ASCII.GetBytes(new string('x', 100)),
            "no data chunk" => good[..36].Concat(Encoding.ASCII.GetBytes("JUNK")).Concat(new byte[12]).ToArray(),
            // A chunk that skips most of the format: the format chunk's rate field lies past the end.
            "format cut short" => good[..12].Concat(Encoding.ASCII.GetBytes("JUNK")).Concat(BitConverter.GetBytes(14)).Concat(new byte[14])
                .Concat(Encoding.ASCII.GetBytes("fmt ")).Concat(BitConverter.GetBytes(16)).Concat(new byte[10]).ToArray(),
            _ => good[..20],
        };
        Assert.Null(SoundClip.FromWav("bad", bytes));
    }

    [Fact]
    public void Is_playing_follows_the_clip_length_in_game_time_without_a_sound_device()
    {
        Assert.False(t.Engine.Audio.Device.IsReady);
        player.Clip = Clip(0.5);
        player.Play();
        Assert.True(player.IsPlaying);
        t.Host.RunFrames(9); // 0.45 s
        Assert.True(player.IsPlaying);
        // The tenth frame brings the time level with the clip's length, which already has to count
        // as finished.
        t.Host.RunFrames(1); // 0.5 s
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_a_one_shot_plays_for_its_own_length()
    {
        player.Clip = Clip(0.2);
        player.Loop = true;
        player.Play();
        // Fifteen times the clip's length, so only looping can keep it playing.
        t.Host.RunSeconds(3);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);

        // Loop is still true and Clip is still the 0.2 s one. The one-shot has to ignore both: it
        // plays on at 0.25 s and ends at 0.3 s.
        player.PlayOneShot(Clip(0.3), 0.5f);
        t.Host.RunFrames(5); // 0.25 s
        Assert.True(player.IsPlaying);
        t.Host.RunFrames(1);
        Assert.False(player.IsPlaying);
        // One entry for Play, however often it looped, and one for the one-shot.
        Assert.Equal(["clip", "clip"], ((NullAudioDevice)t.Engine.Audio.Device).Played);
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 that would be 0.0001, which still differs
    /// from 0 at four decimals, so the row demands real silence from there down.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Master_volume_in_decibels_sets_the_device_gain(float decibels, float gain)
    {
        var mixer = t.Engine.Audio.Mixer;
        Assert.True(mixer.SetFloat(AudioMixer.MasterVolume, decibels));
        // No frame runs in between, so the gain has to change at once.
        Assert.Equal(gain, ((NullAudioDevice)t.Engine.Audio.Device).MasterGain, 4);
        Assert.True(mixer.GetFloat(AudioMixer.MasterVolume, out var read));
        // The value reads back as it was set: -120 stays -120, though its gain equals that of -80.
        Assert.Equal(decibels, read);
    }

    [Fact]
    public void An_unknown_mixer_parameter_is_refused()
    {
        Assert.False(t.Engine.Audio.Mixer.SetFloat("Nope", 1));
        Assert.False(t.Engine.Audio.Mixer.GetFloat("Nope", out _));
    }
}
