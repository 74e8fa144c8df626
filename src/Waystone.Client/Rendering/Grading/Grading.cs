using Waystone.Engine.Graphics.Volumes;

namespace Waystone.Client.Rendering;

/// <summary>
/// The colours of the picture as volume profiles give them, blended by the volumes' weights: exposure in stops, then a tint, then
/// contrast and saturation as percentages above or below the picture's own. A blend that changes nothing costs no pass.
/// </summary>
[ScriptVisible]
public sealed class Grading : VolumeComponent
{
    public FloatParameter exposure = new(0, -5, 5);
    public ColorParameter tint = new(Color.White);
    public FloatParameter contrast = new(0, -100, 100);
    public FloatParameter saturation = new(0, -100, 100);

    public override bool IsActive => Active
        && (exposure.Value != 0 || tint.Value != Color.White || contrast.Value != 0 || saturation.Value != 0);
}
