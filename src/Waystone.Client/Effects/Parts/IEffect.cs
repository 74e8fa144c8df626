namespace Waystone.Client.Effects.Parts;

/// <summary>A piece of an effect that can be started and stopped.</summary>
public interface IEffect
{
    void play();

    void stop();
}
