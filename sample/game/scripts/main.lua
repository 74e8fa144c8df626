-- Waystone Vale, the sample game. Each module listens for what concerns it; this file only starts them.

-- What stands in for an asset that is missing or has not been downloaded yet.
local function chooseDefaultAssets()
    local defaults = CDefaultAssetManager.getInstance()
    defaults.default_npc, defaults.default_monster = "ava_n_elder", "ava_m_shroom"
    defaults.default_sce, defaults.default_efx, defaults.default_wav = "sce_meadow", "efx_default", "wav_2_button"
    CDefaultAssetManager.AddDefaultBody(1, "body_1001")
    CDefaultAssetManager.AddDefaultWeapon(1, "weapon_1001")
end

-- The host calls these as the window is minimised or loses the focus, and logs an error if they are missing. The world goes on.
ui_layout_mgr = { onApplicationPause = function() end, onApplicationFocus = function() end }

function main()
    chooseDefaultAssets()
    require "ui.login"
    require "ui.hud"
    require "ui.plates"
    require "ui.travel"
    require "ui.bag"
    require "ui.chat"
    require "ui.settings"
    require "ui.wardrobe"
    require "world.looks"

    if os.getenv("SAMPLE_AUTOPLAY") then
        require("autoplay").start(os.getenv("SAMPLE_AUTOPLAY") == "forever")
    end
    CLoginManager.getInstance():Destroy() -- ends the host's transition view
end
