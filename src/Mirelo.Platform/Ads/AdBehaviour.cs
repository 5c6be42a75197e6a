namespace Mirelo.Platform.Ads;

/// <summary>How one simulated network serves one kind of ad, as the settings say at the moment of asking.</summary>
/// <param name="Fill">Chance in 0..1 that a load finds an ad.</param>
/// <param name="Latency">Real seconds a load takes.</param>
/// <param name="Length">Real seconds a full-screen ad plays.</param>
/// <param name="Outcome">The forced outcome, or <see cref="AdOutcome.User"/>.</param>
/// <param name="Revenue">Simulated revenue of one impression, in US dollars.</param>
public sealed record AdBehaviour(double Fill, double Latency, double Length, AdOutcome Outcome, double Revenue)
{
    /// <summary>The fill rate once the forced outcome is taken into account.</summary>
    public double EffectiveFill => Outcome == AdOutcome.NoFill ? 0 : Math.Clamp(Fill, 0, 1);
}
