using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Volumes;

/// <summary>
/// One value of a <see cref="VolumeComponent"/>. Only one that overrides counts in the blend; content writes it as the bare value,
/// which overrides, or as an object with "Value" and "Override".
/// </summary>
[Authored]
public abstract class VolumeParameter : IReadsContent
{
    public bool Override;

    /// <summary>Moves this value towards <paramref name="other"/>'s by a fraction of 0 to 1.</summary>
    internal abstract void BlendTowards(VolumeParameter other, float fraction);

    internal abstract void CopyFrom(VolumeParameter other);

    void IReadsContent.Read(ContentNode content)
    {
        if (content.Kind == System.Text.Json.JsonValueKind.Object)
        {
            content.Fill(this);
        }
        else
        {
            ReadValue(content);
            Override = true;
        }
    }

    private protected abstract void ReadValue(ContentNode content);
}
