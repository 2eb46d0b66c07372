#!/bin/sh
# Takes away what install.sh put in place: the game folder, the turnback command, the menu entry and
# the icon. The player's preferences and records ($XDG_DATA_HOME/Turnback) stay; the last line says
# where, for a player who wants them gone too.
set -eu

fail() { echo "uninstall: $*" >&2; exit 1; }

# The body is one function, so the whole script is read before the folder it may sit in goes.
main() {
  [ -n "${HOME:-}" ] || fail "HOME is not set"
  data_home=${XDG_DATA_HOME:-}
  case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
  prefix=${TURNBACK_INSTALL_DIR:-$HOME/.local/lib/turnback}
  prefix=${prefix%/}
  link=$HOME/.local/bin/turnback
  apps=$data_home/applications
  entry=$apps/turnback.desktop
  icon=$data_home/icons/hicolor/256x256/apps/turnback.png

  # Only a folder that install.sh made (it leaves a marker) is removed whole.
  if [ -d "$prefix" ]; then
    [ -f "$prefix/.turnback-install" ] || fail "$prefix is not a Turnback install; nothing removed"
  fi

  if [ -L "$link" ]; then
    case $(readlink "$link") in "$prefix/Turnback") rm -f "$link" ;; esac
  fi
  if [ -f "$entry" ] && grep -q '^Name=Turnback$' "$entry"; then rm -f "$entry"; fi
  rm -f "$icon"
  [ -d "$prefix" ] && rm -rf "$prefix"

  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true

  echo "Turnback uninstalled."
  echo "Your preferences and records are kept in $data_home/Turnback; delete that folder to forget them."
}

main "$@"
