namespace Parlour.Game;

/// <summary>A design number with the fit it was bought in.</summary>
public sealed record FittedDesign(int Design, TattooFit Fit);
