/// <summary>Plays an ability's visual and sound effects in step with its animation.</summary>
public interface IVSFX
{
    void OnActionEnable();
}
