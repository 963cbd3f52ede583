using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Trying a design on before buying it: once a design is chosen, its body part on the turntable shows it grown or
/// shrunk, turned, moved and in the ink picked on the try-on panel, live. The fit goes with the purchase: kept when
/// the tattoo is accepted, forgotten when it is turned down, the shop is left or another body part is chosen.
/// Each control is one step a press, so the mouse and the keyboard's focus work it alike.
/// </summary>
public sealed class TattooTryOn : Component
{
    public Player_Tattoo_Manager? Manager;

    /// <summary>The try-on panel, shown while a design is being tried on.</summary>
    public SceneObject? Panel;

    public TextLabel? Size_Text;

    public TextLabel? Turn_Text;

    public TextLabel? Ink_Text;

    /// <summary>The inks' swatches in <see cref="FitInks.All"/> order; the chosen one's ring is lit.</summary>
    public Image[] Ink_Swatches = [];

    public Color Swatch_Ring = Color.White;

    public Color Chosen_Ring = Color.White;

    private int part = -1;
    private int design;
    private TattooFit fit = TattooFit.Default;

    /// <summary>The fit on show.</summary>
    public TattooFit Fit => fit;

    /// <summary>The body part being tried on (0 chest … 5 left leg), or -1.</summary>
    public int Part => part;

    /// <summary>
    /// A design was chosen (its button's number): the panel opens on it. Switching designs on the same part keeps
    /// the fit, so designs can be compared where they will sit; a fresh try-on starts from the design as drawn.
    /// </summary>
    public void Try_On(int Design)
    {
        var body = Runtime.Preferences.GetInt(PrefKeys.BodyIndex);
        if (body is < 1 or > 6 || Manager is null)
        {
            return;
        }

        if (Panel is not { ActiveSelf: true } || part != body - 1)
        {
            fit = TattooFit.Default;
        }

        part = body - 1;
        design = Design;
        Panel?.SetActive(true);
        Show_Fit();
    }

    public void Bigger() => Change(fit.Grown(1));

    public void Smaller() => Change(fit.Grown(-1));

    public void Turn_Left() => Change(fit.Turned(-1));

    public void Turn_Right() => Change(fit.Turned(1));

    public void Move_Up() => Change(fit.Moved(0, 1));

    public void Move_Down() => Change(fit.Moved(0, -1));

    public void Move_Left() => Change(fit.Moved(-1, 0));

    public void Move_Right() => Change(fit.Moved(1, 0));

    /// <summary>Picks ink <paramref name="Index"/> of <see cref="FitInks.All"/>.</summary>
    public void Ink(int Index) => Change((fit with { Ink = (FitInk)Index }).Held());

    public void Reset() => Change(TattooFit.Default);

    /// <summary>Puts the fit on show on the body part again (the drawn tattoo is presented in it).</summary>
    public void Show_Fit()
    {
        if (part < 0 || Manager is null)
        {
            return;
        }

        var materials = Manager.MaterialsOf(part);
        if (design < 0 || design >= materials.Length)
        {
            return;
        }

        Manager.Rends[part].SharedMaterial = Manager.Fitting?.Wear(part, design, fit) ?? materials[design];
        if (Size_Text is not null)
        {
            Size_Text.Text = fit.Scale.ToString(CultureInfo.InvariantCulture) + " %";
        }

        if (Turn_Text is not null)
        {
            Turn_Text.Text = fit.Rotation.ToString(CultureInfo.InvariantCulture) + "°";
        }

        Ink_Text?.Term = FitInks.TermOf(fit.Ink);
        for (var i = 0; i < Ink_Swatches.Length; i++)
        {
            Ink_Swatches[i].Color = i == (int)fit.Ink ? Chosen_Ring : Swatch_Ring;
        }
    }

    /// <summary>The tattoo was accepted: its fit is kept with it (a default fit keeps none).</summary>
    public void Keep_Fit()
    {
        if (part >= 0 && Manager?.Fitting is { } fitting)
        {
            fitting.Fits.Keep(part, design, fit);
        }

        Close();
    }

    /// <summary>The panel goes and the fit with it.</summary>
    public void Close()
    {
        Panel?.SetActive(false);
        part = -1;
        fit = TattooFit.Default;
    }

    private void Change(TattooFit to)
    {
        fit = to;
        Show_Fit();
    }
}
