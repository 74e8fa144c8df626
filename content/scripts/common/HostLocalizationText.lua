-- The host's own texts in English, read before a game's table: scripts/common/LocalizationText.lua, whose lines replace these
-- phrase by phrase and add their own. A game that ships a file of this name in place of this one replaces them all.
确定@@@@@OK
取消@@@@@Cancel
更新@@@@@Update
前往下载@@@@@Download
退出游戏@@@@@Quit
确定要退出游戏吗？@@@@@Do you want to quit the game?
运行出错@@@@@Something went wrong
正在整理游戏资源，此过程不消耗流量@@@@@Getting the game ready...
正在进入游戏中...@@@@@Entering the game...
载入游戏完毕，获取服务器列表中，请耐心等待...@@@@@Fetching the list of servers...
请稍候，首次进入游戏需要解压少量资源，该过程不消耗流量@@@@@Unpacking a few files for the first start. This uses no data.
请稍候，首次进入游戏需要解压少量资源，该过程不消耗流量(@@@@@Unpacking a few files for the first start. This uses no data. (
请稍候，首次进入游戏需要下载少量资源@@@@@Downloading a few files for the first start
请稍候，首次进入游戏需要下载少量资源(@@@@@Downloading a few files for the first start (
检查到有[00FF00]@@@@@An update of [F7C66E]
[-]可更新资源包\n请点击更新@@@@@[-] is ready.\nDownload it now?
资源下载中@@@@@Downloading...
%(@@@@@% (
MB)(@@@@@MB) (
有新版本啦！\n更多的玩法和内容等着你哦！@@@@@A new version is out,\nwith more to see and do!
热更清单下载失败@@@@@The update's list of files could not be fetched.
检测不到热更资源@@@@@The update's files could not be found.
请检查网络，重新启动游戏@@@@@Check your connection and start the game again.
加载文件失败，注意大小写问题@@@@@A file could not be loaded. Check the letter case of its name.
配置出错了，策划看一下@@@@@The fault is in the game's data tables.
协议出错了，后端看一下@@@@@The fault is in a message from the server.
