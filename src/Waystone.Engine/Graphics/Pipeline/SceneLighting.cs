namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Tells a camera's shaders of the sun, the other lights and the atmosphere.</summary>
internal static class SceneLighting
{
    /// <summary>As many other lights as a shader takes.</summary>
    public const int MostAdditionalLights = 8;

    private const int NumbersPerLight = 6;

    /// <summary>
    /// Gives the light that it chose as the sun, or none when the settings light nothing by the main light. Shadows are off until the
    /// shadow pass has drawn some.
    /// </summary>
    public static DirectionalLight? Apply(Camera camera, ShaderValues values)
    {
        var settings = Drawing.Settings;
        var newest = SunFor(camera);
        var sun = settings.MainLightMode == 0 ? null : newest;
        values.SetVector(EngineNames.SunDirection, new Vector4(-sun?.Transform.Forward ?? Vector3.Up, 0));
        values.SetVector(EngineNames.SunLight, Vector4.Max(sun?.Radiance ?? default, default));
        ApplyAdditional(camera, newest, settings, values);
        values.SetKeyword(EngineNames.Shadows, false);
        values.SetKeyword(EngineNames.SoftShadows, false);

        var atmosphere = Atmosphere.Current;
        values.SetColor(EngineNames.AmbientSky, atmosphere.AmbientSky.Linear);
        values.SetColor(EngineNames.AmbientGround, atmosphere.AmbientGround.Linear);
        values.SetColor(EngineNames.ZenithColor, atmosphere.ZenithColor);
        values.SetColor(EngineNames.HorizonColor, atmosphere.HorizonColor);

        var fogDepth = MathF.Max(atmosphere.FogEnd - atmosphere.FogStart, 0.001f);
        values.SetKeyword(EngineNames.Fog, atmosphere.Fog && !camera.Orthographic);
        values.SetColor(EngineNames.FogColor, atmosphere.FogColor ?? atmosphere.HorizonColor);
        values.SetVector(EngineNames.FogRange, new Vector4(-1, atmosphere.FogEnd, 0, 0) / fogDepth);
        values.SetVector(EngineNames.DepthRange, new Vector4(camera.Near, camera.Far, camera.Orthographic ? 1 : 0, 0));
        return sun;
    }

    /// <summary>
    /// The lights besides the sun light every object alike, since all of them are suns: so the brightest of them, up to the limit
    /// for one object, are the same for the whole camera.
    /// </summary>
    private static void ApplyAdditional(Camera camera, DirectionalLight? sun, PipelineSettings settings, ShaderValues values)
    {
        var limit = settings.AdditionalLightsMode == 0 ? 0 : Math.Clamp(settings.AdditionalLightsPerObject, 0, MostAdditionalLights);
        using var others = PooledList<DirectionalLight>.Rent();
        foreach (var light in RenderSystem.Current.Lights)
        {
            if (light != sun && (light.CullingMask & camera.CullingMask) != LayerMask.None && Brightness(light) > 0)
            {
                // Brightest first, and of equal ones the first switched on, so that the limit cuts the same way in every frame.
                var place = others.Items.Count;
                while (place > 0 && Brightness(others.Items[place - 1]) < Brightness(light))
                {
                    place--;
                }
                others.Items.Insert(place, light);
            }
        }
        var count = Math.Min(limit, others.Items.Count);
        Span<float> numbers = stackalloc float[MostAdditionalLights * NumbersPerLight];
        for (var i = 0; i < count; i++)
        {
            (-others.Items[i].Transform.Forward).CopyTo(numbers[(i * NumbersPerLight)..]);
            Vector4.Max(others.Items[i].Radiance, default).AsVector3().CopyTo(numbers[(i * NumbersPerLight + 3)..]);
        }
        values.SetKeyword(EngineNames.AdditionalLights, count > 0);
        values.SetKeyword(EngineNames.AdditionalLightsPerPixel, count > 0 && settings.AdditionalLightsMode >= 2);
        values.SetFloat(EngineNames.AdditionalLightCount, count);
        values.SetFloats(EngineNames.AdditionalLightList, numbers);
    }

    private static float Brightness(DirectionalLight light) => Vector4.Dot(Vector4.Max(light.Radiance, default), new(0.3f, 0.6f, 0.1f, 0));

    private static DirectionalLight? SunFor(Camera camera)
    {
        DirectionalLight? newest = null;
        foreach (var light in RenderSystem.Current.Lights)
        {
            if ((light.CullingMask & camera.CullingMask) != LayerMask.None)
            {
                newest = light;
            }
        }
        return newest;
    }
}
