#!/bin/sh
# Takes away what install.sh put in place, by the list it left (.turnback-install): the game's files,
# the turnback command, the menu entry and the icon. Nothing else is removed: a folder that holds
# anything the install did not put there stays, with what it holds. The player's preferences and
# records ($XDG_DATA_HOME/Turnback) stay; the last line says where they are.
set -eu

fail() { echo "uninstall: $*" >&2; exit 1; }

manifest_name=.turnback-install
manifest_head="Turnback install manifest 2"

# The body is one function, so the whole script is read before the folder it may sit in goes.
main() {
  [ -n "${HOME:-}" ] || fail "HOME is not set"
  case $HOME in /*) ;; *) fail "HOME must be an absolute path, not $HOME" ;; esac
  data_home=${XDG_DATA_HOME:-}
  case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
  given=${TURNBACK_INSTALL_DIR:-$HOME/.local/lib/turnback}
  case $given in /*) ;; *) fail "TURNBACK_INSTALL_DIR must be an absolute path, not $given" ;; esac
  prefix=$(resolve "$given") || fail "cannot make sense of the path $given"
  data_dir=$(resolve "$data_home/Turnback") || fail "cannot make sense of $data_home"
  list=$prefix/$manifest_name

  if [ ! -d "$prefix" ]; then
    echo "Turnback is not installed in $prefix; nothing removed."
    records_line
    return 0
  fi
  [ -f "$list" ] || fail "$prefix is not a Turnback install; nothing removed"
  [ "$(head -n 1 "$list")" = "$manifest_head" ] \
    || fail "$prefix was installed by an older install.sh, which kept no list of its files; nothing removed. Run install.sh of this version once, then uninstall"

  work=$(mktemp -d "${TMPDIR:-/tmp}/turnback-uninstall.XXXXXX")
  trap 'rm -rf "$work"' EXIT
  trap 'rm -rf "$work"; exit 1' HUP INT TERM
  # Read whole before anything goes: the list itself is one of the files removed.
  cp "$list" "$work/list"

  # What the install put elsewhere goes only while it is still the install's own.
  sed -n 's/^x //p' "$work/list" >"$work/elsewhere"
  while IFS= read -r path; do
    case $path in
      */bin/turnback)
        if [ -L "$path" ] && [ "$(resolve_link "$path")" = "$prefix/Turnback" ]; then rm -f "$path"; fi ;;
      */turnback.desktop)
        if [ -f "$path" ] && grep -qxF "TryExec=$(printf '%s' "$prefix/Turnback" | sed 's/\\/\\\\/g')" "$path"; then rm -f "$path"; fi ;;
      */turnback.png)
        if [ -f "$path" ] && cmp -s "$path" "$prefix/assets/icons/app.png"; then rm -f "$path"; fi ;;
    esac
  done <"$work/elsewhere"

  sed -n 's/^[df] //p' "$work/list" >"$work/ours"
  remove_listed "$prefix" "$work/ours"

  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true

  if [ -e "$prefix" ]; then
    echo "Turnback uninstalled; $prefix stays, as it holds files the install did not put there."
  else
    echo "Turnback uninstalled."
  fi
  records_line
}

records_line() {
  if [ -d "$data_dir" ]; then
    echo "Your preferences and records are kept in $data_dir; delete that folder to forget them."
  else
    echo "No preferences or records of Turnback were found in $data_dir."
  fi
}

# resolve_link LINK: where LINK points, resolved.
resolve_link() {
  l_target=$(readlink "$1") || return 1
  case $l_target in /*) ;; *) l_target=$(dirname "$1")/$l_target ;; esac
  resolve "$l_target"
}

# resolve PATH (paths.sh, beside this script): the absolute PATH as the system finds it.
. "$(dirname "$0")/paths.sh"

# remove_listed DIR LIST: the files LIST names in DIR, then its folders once empty. An entry is
# taken only inside DIR: none that climbs out with "..", none reached through a link.
remove_listed() {
  while IFS= read -r e; do
    inside "$1" "$e" || continue
    [ "$e" != . ] || continue
    p=$1/${e#./}
    [ -d "$p" ] && [ ! -L "$p" ] || rm -f "$p"
  done <"$2"
  LC_ALL=C sort -r "$2" | while IFS= read -r e; do
    inside "$1" "$e" || continue
    p=$1/${e#./}
    [ "$e" != . ] || p=$1
    [ -d "$p" ] && [ ! -L "$p" ] && rmdir "$p" 2>/dev/null || true
  done
}

# inside DIR ENTRY: ENTRY ("./a/b") names a place in DIR whose folder is really DIR's own.
inside() {
  case $2 in . | ./*) ;; *) return 1 ;; esac
  case "/$2/" in */../*) return 1 ;; esac
  i_dir=$(dirname "$2")
  i_real=$(cd -P "$1/$i_dir" 2>/dev/null && pwd -P) || return 1
  case $i_dir in .) i_want=$1 ;; *) i_want=$1/${i_dir#./} ;; esac
  [ "$i_real" = "$i_want" ]
}

main "$@"
