/// <summary>What an unattended play does at the revive offer.</summary>
public enum ReviveChoice
{
    /// <summary>Waits for the exit button and presses it.</summary>
    Decline = 0,

    /// <summary>Presses continue and watches the advert to its end.</summary>
    Watch = 1,

    /// <summary>Presses continue, then closes the advert as soon as it shows.</summary>
    CloseEarly = 2,

    /// <summary>Presses continue once, then leaves through the exit button whatever the advert did.</summary>
    TryThenLeave = 3,
}
