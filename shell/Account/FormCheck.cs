/// <summary>The live check's verdict on each field (true passes, false is in error, null not judged) and its message.</summary>
public readonly record struct FormCheck(bool? Email, bool? Password, bool? Confirmation, string Message)
{
    public bool Passes => Email == true && Password == true && Confirmation == true;
}
