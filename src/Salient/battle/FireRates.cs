namespace Salient.Battle;

/// <summary>Shots a minute under each order.</summary>
public readonly record struct FireRates(float Attack, float Defend, float Rush);
