namespace Waystone.Client.Characters;

/// <summary>The gameplay camera as the avatars see it.</summary>
public interface IFollowCamera
{
    /// <summary>Whether it follows the own avatar.</summary>
    bool Follows { get; }

    /// <summary>How far from the own avatar, on either axis, other avatars are shown while far ones are hidden.</summary>
    float AvatarDistance { get; }

    /// <summary>The same for static avatars.</summary>
    float StaticAvatarDistance { get; }

    Transform Transform { get; }

    void SwitchOn();
}
