namespace ClutchCity.Engine.Tweening;

/// <summary>A tween that only takes time and then makes one call (see <see cref="Tweens.Delay"/>).</summary>
internal sealed class DelayTween : Tween
{
    private readonly Action action;

    public DelayTween(float seconds, Action action)
        : base(seconds, Ease.Linear) => this.action = action;

    internal override void Finished(bool silent)
    {
        if (!silent)
        {
            Run(action, generation);
        }
    }
}
