namespace Salient.Units;

/// <summary>A component under a unit's muzzle flash object that shows a shot (besides particle bursts):
/// every shot calls <see cref="Play"/> on each one found there.</summary>
public interface IShotEffect
{
    void Play();
}
