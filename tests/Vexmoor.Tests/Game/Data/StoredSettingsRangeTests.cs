/*
 * Checks that reading a stored setting also repairs it. Each theory puts a raw value into a store
 * made without a file, calls the game's reader, then reads the key again to see that the corrected
 * value was written back. The store is swapped in by the constructor and the earlier one returned
 * by Dispose.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Data;

/// <summary>Settings of the right kind but out of range, as a hand-edited or damaged file leaves them.</summary>
public sealed class StoredSettingsRangeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store that was in
    /// place before the swap.
    /// </summary>
    readonly SettingsStore previous = Persistence.Store;

    public StoredSettingsRangeTests() => Persistence.UseStore(new SettingsStore());

    public void Dispose() => Persistence.UseStore(previous);

    [Theory]
    [InlineData(-5, GraphicsSettings.DEFAULT_FRAME_RATE)]
    [InlineData(0, GraphicsSettings.DEFAULT_FRAME_RATE)]
    [InlineData(1_000_000, GraphicsSettings.DEFAULT_FRAME_RATE)]
    [InlineData(30, 30)]
    [InlineData(144, 144)]
    public void A_stored_frame_rate_that_no_choice_gives_becomes_the_default_and_is_stored_so(int stored, int used)
    {
        Persistence.SetInt(GraphicsSettings.TARGET_FRAME_RATE_KEY, stored);

        Assert.Equal(used, GraphicsSettings.StoredFramerate());
        Assert.Equal(used, Persistence.GetInt(GraphicsSettings.TARGET_FRAME_RATE_KEY));
    }

    /// <summary>
    /// Values beyond either end are held to the nearer one, so 1e30 gives 1 and negative infinity
    /// gives 0. NaN compares false with everything, so no ordinary range check catches it, and it
    /// must come out as full volume.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_is_held_between_silent_and_full_and_stored_so(float stored, float used)
    {
        Persistence.SetFloat(AudioManager.MUSIC_PERSISTENCE_KEY, stored);

        Assert.Equal(used, AudioManager.StoredVolume(AudioManager.MUSIC_PERSISTENCE_KEY));
        Assert.Equal(used, Persistence.GetFloat(AudioManager.MUSIC_PERSISTENCE_KEY));
    }

    [Fact]
    public void Without_a_stored_volume_it_is_full_and_nothing_is_written()
    {
        Assert.Equal(1f, AudioManager.StoredVolume(AudioManager.SFX_PERSISTENCE_KEY));
        // Falling back to full volume must not create the key. Only a stored value that is out of
        // range is written back.
        Assert.False(Persistence.HasKey(AudioManager.SFX_PERSISTENCE_KEY));
    }
}
