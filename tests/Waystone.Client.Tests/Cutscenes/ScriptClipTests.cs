using Waystone.Client.Cutscenes;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Graphics.VirtualCameras;
using static Waystone.Client.Tests.Cutscenes.CutsceneGame;

namespace Waystone.Client.Tests.Cutscenes;

public sealed class ScriptClipTests
{
    private static readonly string Everything = Cutscene("""
        { "type": "AvatarTrack", "Name": "actors", "Clips": [
          { "Start": 0, "Duration": 0.5, "Setting": { "type": "CreateMonsterAsset", "uid": 301, "monsterId": 7, "pos": [1, 2, 3], "dir": 90 } },
          { "Start": 0.1, "Duration": 0.2, "Setting": { "type": "CreateNPCAsset", "uid": 302, "npcId": 8, "isDestoryOnBehaviourStop": true } },
          { "Start": 0.2, "Duration": 0.1, "Setting": { "type": "CreatePlayerAsset", "uid": 303, "pos": [4, 5], "stayPos": 1, "dir": 45,
              "efx": ["e1", "e2"], "bone": ["b1", "b2"] } },
          { "Start": 0.3, "Duration": 0.1, "Setting": { "type": "CreateEfxAsset", "efx": "efx_glow", "pos": [0, 1, 0], "uid": 303 } }] },
        { "type": "RequestTrack", "Name": "requests", "Clips": [
          { "Start": 0.4, "Duration": 0.1, "Setting": { "type": "RequestEnterCopyAsset", "copyId": 5, "delay": 1.5, "list": [{ "id": 9, "count": 2 }] } },
          { "Start": 0.5, "Duration": 0.1, "Setting": { "type": "RequestTransportAsset", "flyId": 3 } }] },
        { "type": "UITrack", "Name": "对话", "Clips": [
          { "Start": 0.1, "Duration": 0.3, "Setting": { "type": "UIShowDialogueAsset", "isLeft": true, "asset": "face", "content": "你好", "durationTime": 3 } },
          { "Start": 0.4, "Duration": 0.25, "Setting": { "type": "UIFadeoutAsset" } }] },
        { "type": "ActionTrack", "Name": "moves", "Clips": [
          { "Start": 0.2, "Duration": 0.1, "Setting": { "type": "AvatarMoveAsset", "uid": 301, "pos": [6, 0, 6] } },
          { "Start": 0.3, "Duration": 0.4, "Setting": { "type": "EfxMoveAsset", "uid": 303, "worldPos": [1, 1, 1], "points": [[2, 2, 2]], "modes": [1], "loop": true } }] },
        { "type": "AOITrack", "Name": "aoi", "Clips": [
          { "Start": 0.5, "Duration": 0.1, "Setting": { "type": "AOIAddPlayerAsset", "uid": 1005, "pos": [12.5, -3], "speed": 8, "rotateSpeed": 360 } },
          { "Start": 0.6, "Duration": 0.1, "Setting": { "type": "AOIUpdateAttrAsset", "uid": 1005, "list": [{ "attrType": "HP", "value": 50 }] } },
          { "Start": 0.6, "Duration": 0.1, "Setting": { "type": "AOIUpdateAttrAsset", "uid": 1005 } }] }
        """, duration: 0.8);

    [Fact]
    public void Every_clip_calls_its_functions_with_its_arguments_in_order_and_the_cutscene_ends_once()
    {
        using var game = Start(new() { ["cs_all"] = Everything }, "Play('cs_all')");

        game.StepSeconds(1.2f);

        Assert.Equal(string.Join(" ", [
            "__CreateMonster 7 (1,2,3) 90 301",
            "__CreateNPC 8 (0,0,0) 0 302", "__ShowDialogue true face 你好 nil 3",
            "__CreateRole 303 (4,5) 1 45 {} {b1|e1,b2|e2}", "__SetAvaMove 301 (6,0,6) run 1",
            "__TargetClean 302",
            "__CreateEfx efx_glow (0,1,0) 0 303 false 0 1", "__EfxMove 303 (1,1,1) {(2,2,2)} {1} true 0.4",
            "__HideDialogue true face 你好 nil 3", "__RequestEnterFuben 5 {9x2} 1500", "__Fadein 0.25",
            "__RequestFreeFly 3", "aoi 1 1005 (12.5,200,-3) 102>1,34>8,202>0,201>0,214>12000001,227>12005000,1001>360,205>0,235>0,1>100,2>100 1",
            "aoi 11 1005 type0 1>50 1",
            "finished", "__TargetClean 301", "__TargetClean 303"]), game.Calls());
        Assert.Empty(CTimelineManager.timelineNode!.Transform.Children.ToArray());
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
    }
}
