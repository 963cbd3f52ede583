namespace Parlour.Game.Tasks.Shop;

/// <summary>A design number with the fit it was bought in.</summary>
public sealed record FittedDesign(int Design, TattooFit Fit);
