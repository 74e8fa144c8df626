/*
 * Applies a lighting scenario to the scene its component stands in, as a jump to one state or as a
 * blend between neighbours. Both paths write the blendable components' fields and refill the
 * atmosphere's own lightmap list in place. Blend writes the fields on every call but rebuilds the
 * lightmaps only when the remembered scenario, lower state or step differs. The textures it mixes
 * are kept by lightmap slot, reused between steps and destroyed with the component.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Puts a scenario's lighting into the scene: one state by index, or a blend of the two states on either side of a factor. A blend
/// mixes the lightmaps' pixels into textures of its own, which it makes again only when the mix has moved by a step of colour, so
/// a slow day costs a few uploads an hour rather than one a frame.
/// </summary>
public sealed class LightmapSwitcher : Component
{
    /// <summary>
    /// One step per level of an 8-bit channel: a finer change of the fraction could hardly alter a
    /// mixed pixel.
    /// </summary>
    private const int Steps = 255;

    public LightingScenario? currentScenario;

    private readonly List<BlendableComponent> _blendables = [];
    private readonly List<Texture2D> _mixed = [];
    /// <summary>
    /// What the last call showed. The -1 values match no blend, since Blend yields only a lower
    /// index and step of zero or more.
    /// </summary>
    private (LightingScenario? Scenario, int Lower, int Step) _shown = (null, -1, -1);
    private Atmosphere? _atmosphere;
    private bool _toldUnreadable, _toldNoAtmosphere;

    /// <summary>Shows state <paramref name="index"/> of the scenario; an index outside it is clamped.</summary>
    public void SwitchLightmap(int index, LightingScenario scenario)
    {
        if (scenario.states.Count == 0)
        {
            return;
        }
        var state = scenario.states[Math.Clamp(index, 0, scenario.states.Count - 1)];
        ShowLightmaps(state.lightmaps);
        SetFields(state, state, 0);
        currentScenario = scenario;
        // Whole states replace the mix here, so the next Blend must rebuild the lightmaps even at
        // the place it showed before.
        _shown = (scenario, -1, -1);
    }

    /// <summary>Shows the scenario at <paramref name="factor"/>, clamped to 0..1.</summary>
    public void Blend(float factor, LightingScenario scenario)
    {
        var count = scenario.states.Count;
        if (count == 0)
        {
            return;
        }
        var place = Scalar.Saturate(factor) * (count - 1);
        // Stops at the last pair so that an upper neighbour exists. With three states, factor 0.75
        // gives place 1.5, hence lower 1 and fraction 0.5; factor 1 gives place 2, hence lower 1
        // and fraction 1.
        var lower = Math.Min((int)place, Math.Max(count - 2, 0));
        var (from, to) = (scenario.states[lower], scenario.states[Math.Min(lower + 1, count - 1)]);
        var fraction = count == 1 ? 0 : Scalar.Saturate(place - lower);
        SetFields(from, to, fraction);

        // Rounds to the nearest step: fraction 0.5 becomes 128, and 1 becomes 255, which divides
        // back to exactly 1.
        var step = (int)(fraction * Steps + 0.5f);
        if (_shown != (scenario, lower, step))
        {
            _shown = (scenario, lower, step);
            MixLightmaps(from.lightmaps, to.lightmaps, step / (float)Steps);
        }
    }

    protected override void OnDestroy()
    {
        // These are the textures made in Mix; the scenario's own lightmaps are not in this list.
        foreach (var texture in _mixed)
        {
            texture.Destroy();
        }
        _mixed.Clear();
    }

    private void ShowLightmaps(List<Lightmap> lightmaps)
    {
        if (OwnLightmaps() is not { } scene)
        {
            return;
        }
        scene.Clear();
        scene.AddRange(lightmaps);
    }

    /// <summary>The lightmaps of the switcher's own scene, found once; none when that scene has no atmosphere.</summary>
    private List<Lightmap>? OwnLightmaps()
    {
        // A failed search is repeated on the next call, while the warning is given once.
        _atmosphere ??= SceneAtmospheres.Of(this);
        if (_atmosphere is null && !_toldNoAtmosphere)
        {
            _toldNoAtmosphere = true;
            Log.Warning($"{Owner.Name}: its scene has no atmosphere, so there are no lightmaps to switch.");
        }
        return _atmosphere?.Lightmaps;
    }

    private void SetFields(LightingState from, LightingState to, float fraction)
    {
        // Filled by the first call that finds any and kept from then on; while it is empty, each
        // call searches again.
        if (_blendables.Count == 0)
        {
            foreach (var root in Owner.Scene?.Roots ?? [])
            {
                root.GetComponentsBelow(includeInactive: true, _blendables);
            }
        }
        foreach (var blendable in _blendables)
        {
            var names = blendable.BlendableFields;
            for (var i = 0; i < names.Count; i++)
            {
                // A field that either state lacks keeps its present value.
                if (from.TryGet(names[i], out var first) && to.TryGet(names[i], out var second))
                {
                    blendable.SetBlended(i, first + (second - first) * fraction);
                }
            }
        }
    }

    private void MixLightmaps(List<Lightmap> from, List<Lightmap> to, float fraction)
    {
        if (OwnLightmaps() is not { } scene)
        {
            return;
        }
        scene.Clear();
        // Lightmaps are paired by index, and those beyond the shorter list are left out. Only
        // colour is mixed; direction comes from the lower state.
        for (var i = 0; i < Math.Min(from.Count, to.Count); i++)
        {
            var (first, second) = (from[i].Color, to[i].Color);
            scene.Add(new Lightmap { Color = Mix(i, first, second, fraction), Direction = from[i].Direction });
        }
    }

    private Texture2D? Mix(int slot, Texture2D? first, Texture2D? second, float fraction)
    {
        // Pixels are paired by index, so both sizes must agree; otherwise the nearer state's
        // texture is used unmixed.
        if (first is null || second is null || first.Width != second.Width || first.Height != second.Height)
        {
            return fraction < 0.5f ? first : second;
        }
        if (!first.IsReadable || !second.IsReadable)
        {
            if (!_toldUnreadable)
            {
                _toldUnreadable = true;
                Log.Warning($"{Owner.Name}: lightmaps that keep no pixels cannot be blended; the nearer state is shown.");
            }
            return fraction < 0.5f ? first : second;
        }
        // Slots skipped by earlier unmixed lightmaps are filled here too, at this size; the check
        // below replaces one that proves wrong for its own lightmap.
        while (_mixed.Count <= slot)
        {
            _mixed.Add(new Texture2D(first.Width, first.Height));
        }
        if (_mixed[slot].Width != first.Width || _mixed[slot].Height != first.Height)
        {
            _mixed[slot].Destroy();
            _mixed[slot] = new Texture2D(first.Width, first.Height);
        }
        var a = first.Picture.Pixels;
        var b = second.Picture.Pixels;
        var mixed = _mixed[slot].Picture.Pixels;
        // Runs from 0 to 256, so that after the shift by 8 the ends give exactly the first or
        // second texture.
        var weight = (int)(fraction * 256);
        for (var i = 0; i < mixed.Length; i++)
        {
            // From 200 to 100 at weight 128: -100 * 128 >> 8 is -50, giving 150. The result stays
            // between the two values, so the cast to byte cannot overflow.
            mixed[i] = new ByteColor(
                (byte)(a[i].R + (((b[i].R - a[i].R) * weight) >> 8)),
                (byte)(a[i].G + (((b[i].G - a[i].G) * weight) >> 8)),
                (byte)(a[i].B + (((b[i].B - a[i].B) * weight) >> 8)),
                (byte)(a[i].A + (((b[i].A - a[i].A) * weight) >> 8)));
        }
        _mixed[slot].Apply();
        return _mixed[slot];
    }
}
