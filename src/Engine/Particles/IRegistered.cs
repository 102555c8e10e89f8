namespace Engine;

/// <summary>Something that knows its own place in a <see cref="RegistrationList{T}"/>.</summary>
internal interface IRegistered
{
    int RegistrationSlot { get; set; }
}
