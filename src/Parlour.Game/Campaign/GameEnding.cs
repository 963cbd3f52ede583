using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Campaign;

/// <summary>
/// The ending after the last level's win: the nine customers side by side, each with the tattoo they came in for,
/// and the coins the parlour has earned. Once the last level is won, the win panel's Next opens it (its own Next
/// stands in for the panel's); "Keep going" then goes on as Next always does after the last level.
/// </summary>
public sealed class GameEnding : Component
{
    public const string PanelName = "Ending Panel";

    public const string KeepGoingName = "Keep Going";

    public SceneObject? Panel;

    /// <summary>The win panel's own Next, put away while the ending's stands in its place.</summary>
    public Button? PanelNext;

    public Button? EndingNext;

    public TextLabel? Coins;

    /// <summary>The win panel (and the studio's tiles beside it), put away while the ending is up.</summary>
    public SceneObject? WinPanel;

    /// <summary>Each customer's card picture and the design it shows, drawn when the ending first opens.</summary>
    public List<(Image Picture, string Design)> Pictures = [];

    private bool drawn;

    /// <summary>Lets the win panel's Next open the ending.</summary>
    public void Arm()
    {
        PanelNext?.Object.SetActive(false);
        EndingNext?.Object.SetActive(true);
    }

    public void Show()
    {
        if (!drawn)
        {
            drawn = true;
            var designs = TattooDesigns.LoadAll();
            foreach (var (picture, name) in Pictures)
            {
                if (TattooDesigns.Pick(designs, name, "The ending") is { } design)
                {
                    picture.Texture = DesignTexture.Render(design, 128);
                }
            }
        }

        if (Coins is not null && Runtime.Find<DataManager>() is { } data)
        {
            Coins.TermArgument = data.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        WinPanel?.SetActive(false);
        Panel?.SetActive(true);
    }
}
