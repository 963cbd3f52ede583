namespace Parlour.Engine.Services;

/// <summary>How showing a video ad ended.</summary>
public enum VideoShowResult
{
    Finished,
    Skipped,
    Failed,
}
