namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Tells a camera's shaders of the sun and the atmosphere.</summary>
internal static class SceneLighting
{
    /// <summary>Gives the light that it chose as the sun. Shadows are off until the shadow pass has drawn some.</summary>
    public static DirectionalLight? Apply(Camera camera, ShaderValues values)
    {
        var sun = SunFor(camera);
        values.SetVector(EngineNames.SunDirection, new Vector4(-sun?.Transform.Forward ?? Vector3.Up, 0));
        values.SetVector(EngineNames.SunLight, Vector4.Max(sun?.Radiance ?? default, default));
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
