using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Indicators;

/// <summary>Converts between a map and its picture on the screen. Each operation leaves its results in the fields named after it.</summary>
[ScriptVisible]
public static class CMinimapMath
{
    public static float UpdateCurMapCoordinateValue_S_X;
    public static float UpdateCurMapCoordinateValue_S_Y;
    public static float UpdateCurMapCoordinateValue_S_Z;
    public static float UpdateCurMapCoordinateValue_E_X;
    public static float UpdateCurMapCoordinateValue_E_Y;
    public static float UpdateCurMapCoordinateValue_E_Z;
    public static float ConvertMapPos2Mini_X;
    public static float ConvertMapPos2Mini_Y;
    public static float ConvertMapPos2Mini_Z;
    public static float ConvertMiniPos2Map_X;
    public static float ConvertMiniPos2Map_Z;

    /// <summary>Finds the screen points of the picture's lower left (S) and upper right (E) corners.</summary>
    public static void UpdateCurMapCoordinateValue(Transform mapTf, UITexture mapTex)
    {
        var half = new Vector2(mapTex.width, mapTex.height) / 2;
        var (start, end) = (OnScreen(-half), OnScreen(half));
        (UpdateCurMapCoordinateValue_S_X, UpdateCurMapCoordinateValue_S_Y, UpdateCurMapCoordinateValue_S_Z) = (start.X, start.Y, start.Z);
        (UpdateCurMapCoordinateValue_E_X, UpdateCurMapCoordinateValue_E_Y, UpdateCurMapCoordinateValue_E_Z) = (end.X, end.Y, end.Z);

        Vector3 OnScreen(Vector2 offset)
        {
            var corner = new Vector3(mapTf.LocalPosition.XY + offset, 0);
            return CCamera.getInstance().uiCamera.WorldToScreen(mapTf.Parent?.ToWorld(corner) ?? corner);
        }
    }

    /// <summary>Finds the world position at which a marker shows a place of the map.</summary>
    public static void ConvertMapPos2Mini(
        float posX, float posZ, float mapW, float mapH, float scrMapW, float scrMapH, float sScrPosX, float sScrPosY)
    {
        var onScreen = new Vector3(Rescale(posX, mapW, scrMapW) + sScrPosX, Rescale(posZ, mapH, scrMapH) + sScrPosY, 0);
        var marker = CCamera.getInstance().uiCamera.ScreenToWorld(onScreen);
        (ConvertMapPos2Mini_X, ConvertMapPos2Mini_Y, ConvertMapPos2Mini_Z) = (marker.X, marker.Y, marker.Z);
    }

    /// <summary>Finds the place of the map that a screen point shows.</summary>
    public static void ConvertMiniPos2Map(
        float miniPosX, float miniPosY, float sScrPosX, float sScrPosY, float scrMapW, float scrMapH, float mapW, float mapH) =>
        (ConvertMiniPos2Map_X, ConvertMiniPos2Map_Z) =
            (Rescale(miniPosX - sScrPosX, scrMapW, mapW), Rescale(miniPosY - sScrPosY, scrMapH, mapH));

    private static float Rescale(float length, float whole, float newWhole) => whole == 0 ? 0 : length / whole * newWhole;
}
