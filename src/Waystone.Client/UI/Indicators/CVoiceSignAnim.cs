namespace Waystone.Client.UI.Indicators;

/// <summary>Mimics a voice level by lighting a random number of its children, the bars, at random moments.</summary>
public sealed class CVoiceSignAnim : Component
{
    /// <summary>One more than the most bars that light.</summary>
    public int LEVEL_MAX = 6;

    public int LEVEL_MIN = 1;
    public float INTERVAL_MAX = 0.8f;
    public float INTERVAL_MIN = 0.2f;

    private float _countdown;

    protected override void OnFrame()
    {
        if (_countdown <= 0)
        {
            _countdown = Chance.Between(INTERVAL_MIN, INTERVAL_MAX);
            var level = LEVEL_MIN + Chance.Below(LEVEL_MAX - LEVEL_MIN);
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Transform.GetChild(i).Owner.Active = i < level;
            }
        }
        _countdown -= Time.Delta;
    }
}
