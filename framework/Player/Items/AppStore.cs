/*
 * Forwards a sales inventory request to the backend and logs the outcome before handing it on. The
 * bridge is looked up once, on creation, so if it is not registered by then, later requests are
 * dropped with neither a callback nor a log line.
 */
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Reads the app store's sales inventory and logs each answer before the caller's callback.</summary>
public sealed class AppStore : PlayerSystem, IAppStore
{
    public const string SuccessFormat = "[AppStore] Success! {0}";
    public const string ErrorFormat = "[AppStore] Error! {0}";

    private ICloudSystem? _cloudSystem;

    protected override void OnCreated()
    {
        Register();
        _cloudSystem = ServiceLookup.Find<ICloudSystem>();
    }

    public override void Register() => RegisterSystem<IAppStore>();

    public void GetSalesInventory(string storeId, string userCurrency, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_GetSalesInventory(
            storeId,
            userCurrency,
            success =>
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, SuccessFormat, success.Response));
                Answers.Pass(onSuccess, success);
            },
            error =>
            {
                // ErrorFormat has one placeholder, so code and message are joined first: 5 and "x"
                // log as "[AppStore] Error! 5, x".
                Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorFormat, error.Code + ", " + error.Message));
                Answers.Pass(onError, error);
            });
}
