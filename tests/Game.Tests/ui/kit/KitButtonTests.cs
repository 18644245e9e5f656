/*
 * Checks the kit's buttons on a live canvas: their colours, their squash, the way they fade when
 * turned off, and their clicks. Each test wraps the engine fixture in a KitFixture, which supplies
 * the canvas and steers the pointer through Hold, Release and Tap. Colours are mostly read through
 * DrawColor, so tint and fading are included, and not just the colour that was assigned. The on
 * and off state lives both in the kit button and in the engine button under it, and several tests
 * check that the two agree.
 */
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class KitButtonTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The shared share is 0.85 per channel, rounded: for Secondary, 8e is 142, and 142 x 0.85 =
    /// 120.7 gives 121, which is 79.
    /// </summary>
    public static TheoryData<ButtonStyle, string, string> Shades => new()
    {
        // The primary action has its own pressed colour; the others darken by the same share.
        { ButtonStyle.Primary, "#ffb703", "#fb8500" },
        { ButtonStyle.Secondary, "#8ecae6", "#79acc4" },
        { ButtonStyle.Reward, "#06d6a0", "#05b688" },
        { ButtonStyle.Refuse, "#adb5bd", "#939aa1" },
        { ButtonStyle.Currency, "#ffc300", "#d9a600" },
    };

    [Theory]
    [MemberData(nameof(Shades))]
    public void APillShowsItsColourAtRestDarkensAndSquashesWhileHeldAndClicksOnRelease(ButtonStyle style, string rest, string held)
    {
        var ui = new KitFixture(fixture);
        PillButton pill = PillButton.Create(ui.canvas.transform, "Go", style, "Go", new(0.5f, 0.5f), new(0f, 0f));
        int clicks = 0;
        pill.button!.onClick += () => clicks++;
        ui.Frame();
        Image face = pill.face!;
        // The width is read after one frame and serves as the reference for both the squash to 96%
        // and the return to full size.
        float restWidth = face.screenSize.X;
        KitFixture.SameColour(Color.Hex(rest), face.DrawColor(face.color));

        // Ten frames give the change of colour and size time to finish before it is measured.
        ui.Hold(pill.rectTransform, 10);
        KitFixture.SameColour(Color.Hex(held), face.DrawColor(face.color));
        Assert.Equal(restWidth * 0.96f, face.screenSize.X, 2);
        Assert.Equal(0, clicks);

        ui.Release(pill.rectTransform);
        ui.Frames(10);
        Assert.Equal(1, clicks);
        KitFixture.SameColour(Color.Hex(rest), face.DrawColor(face.color));
        Assert.Equal(restWidth, face.screenSize.X, 2);
    }

    [Fact]
    public void AButtonTurnedOffFadesLabelAndFaceToThirtyPercentWithoutGreyingAndTakesNoPress()
    {
        var ui = new KitFixture(fixture);
        PillButton pill = PillButton.Create(ui.canvas.transform, "Buy", ButtonStyle.Currency, "100", new(0.5f, 0.5f), new(0f, 0f), iconKind: UIIcon.Coin);
        int clicks = 0;
        pill.button!.onClick += () => clicks++;

        pill.interactable = false;
        ui.Hold(pill.rectTransform, 10);
        Image face = pill.face!;
        // The expected colour is the resting one with only its alpha lowered, so any shift towards
        // grey would fail.
        Color faded = Color.Hex("#ffc300");
        faded.a = 0.3f;
        KitFixture.SameColour(faded, face.DrawColor(face.color));
        Assert.Equal(0.3f, pill.label!.inheritedAlpha, 4);
        Assert.Equal(0.3f, pill.icon!.inheritedAlpha, 4);
        Assert.False(pill.button.isPressed);
        ui.Release(pill.rectTransform);
        Assert.Equal(0, clicks);

        // Turning the same button on again shows that the handler was still attached and only the
        // state had blocked it.
        pill.interactable = true;
        ui.Tap(pill.rectTransform);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, pill.label.inheritedAlpha, 4);
    }

    [Fact]
    public void ATurnedOffButtonsOutlinedDigitsLoseTheirRimSoTheyDoNotLookDoubledAndGetItBackWhenOn()
    {
        var ui = new KitFixture(fixture);
        PillButton pill = PillButton.Create(ui.canvas.transform, "Buy", ButtonStyle.Currency, "100", new(0.5f, 0.5f), new(0f, 0f), iconKind: UIIcon.Coin);
        // This label is added to the pill after it was created, so turning the pill off has to
        // reach outlined texts among its children, not only its own label.
        Text extra = Label.Create(pill.transform, "Price", new(0.5f, 0.5f), new(80f, 40f), new(0f, 0f), 30, LabelStyle.OverWorld);
        Assert.True(pill.label!.outline && extra.outline);

        pill.interactable = false;
        Assert.False(pill.label.outline || extra.outline);
        KitFixture.SameColour(Theme.ink, pill.label.color);
        KitFixture.SameColour(Theme.ink, extra.color);

        // Turning it off twice must not store the already stripped look as the one to restore;
        // otherwise the labels would come back in ink and without a rim.
        pill.interactable = false;
        pill.interactable = true;
        Assert.True(pill.label.outline && extra.outline);
        KitFixture.SameColour(Color.white, pill.label.color);
        KitFixture.SameColour(Color.white, extra.color);
    }

    [Fact]
    public void TurningAKitButtonOffThroughItsEngineButtonKeepsTheKitInStep()
    {
        var ui = new KitFixture(fixture);
        PillButton pill = PillButton.Create(ui.canvas.transform, "Ok", ButtonStyle.Primary, "Ok", new(0.5f, 0.5f), new(0f, 0f));
        // The state goes in through the engine button and is read from the pill, then goes in
        // through the pill and is read from the engine button, so both directions are covered.
        KitButton.SetInteractable(pill.button!, false);
        Assert.False(pill.interactable);
        pill.interactable = true;
        Assert.True(pill.button!.interactable);
        Assert.Equal(1f, pill.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void TheChoiceWindowTurnsItsButtonsOffTheKitWay()
    {
        var ui = new KitFixture(fixture);
        ChoiceWindow w = WindowLook.BuildSelectionWindow<ChoiceWindow>(ui.canvas.transform);
        w.OkButtonActive(false);
        Assert.False(w.okButton!.GetComponent<PillButton>()!.interactable);
        w.OkButtonActive(true);
        Assert.True(w.okButton.GetComponent<PillButton>()!.interactable);
    }

    /// <summary>
    /// Adds nothing to SelectionWindow; it only serves as the type argument for
    /// BuildSelectionWindow.
    /// </summary>
    private sealed class ChoiceWindow : SelectionWindow { }

    [Theory]
    [InlineData(ButtonStyle.Plain, true)]
    [InlineData(ButtonStyle.Primary, false)]
    [InlineData(ButtonStyle.Refuse, false)]
    public void ContentIsDarkOnAWhiteButtonAndWhiteWithARimOnAColouredOne(ButtonStyle style, bool dark)
    {
        var ui = new KitFixture(fixture);
        IconButton round = IconButton.Create(ui.canvas.transform, "Close", UIIcon.Close, style, new(1f, 1f), new(-20f, -20f));
        PillButton pill = PillButton.Create(ui.canvas.transform, "Go", style, "Go", new(0.5f, 0.5f), new(0f, 0f));
        Color content = dark ? Color.Hex("#2b2d42") : Color.white;
        Assert.Equal(content, round.icon!.color);
        Assert.Equal(content, pill.label!.color);
        Assert.Equal(!dark, pill.label.outline);

        // Changing the style recolours face and content together.
        round.style = dark ? ButtonStyle.Primary : ButtonStyle.Plain;
        // Each row switches to the opposite kind, dark content to white and white to dark, so both
        // directions are tested. The plain face is white at 0.92 alpha, not fully opaque.
        Assert.Equal(dark ? Color.white : Color.Hex("#2b2d42"), round.icon.color);
        Assert.Equal(dark ? Color.Hex("#ffb703") : new Color(1f, 1f, 1f, 0.92f), round.face!.color);
    }

    [Fact]
    public void ARoundButtonIsPressedAnywhereOnItsFaceEvenOverItsIcon()
    {
        var ui = new KitFixture(fixture);
        IconButton round = IconButton.Create(ui.canvas.transform, "Settings", UIIcon.Settings, ButtonStyle.Plain, new(0f, 0f), new(20f, 20f));
        int clicks = 0;
        round.button!.onClick += () => clicks++;
        // The tap is aimed at the icon's own rectangle, so the click must reach the button even
        // though the icon lies under the pointer.
        ui.Tap(round.icon!.rectTransform);
        Assert.Equal(1, clicks);
    }
}
